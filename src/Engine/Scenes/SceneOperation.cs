/*
 * Stands for one queued scene change: SceneManager calls Complete once it has succeeded or failed,
 * which ends a routine's wait through IsDone and an await through the task, and then calls the
 * OnCompleted handlers.
 */
using System.Runtime.CompilerServices;
using HueCube.Engine.Routines;

namespace HueCube.Engine.Scenes;

/// <summary>A scene load or unload in progress. It finishes on a later frame; await it or yield it from a routine.</summary>
public sealed class SceneOperation : IWaitable
{
    private readonly TaskCompletionSource completion = new();

    internal SceneOperation(int buildIndex, LoadSceneMode mode, bool unload)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        IsUnload = unload;
    }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public Scene? Scene { get; internal set; }

    public event Action<SceneOperation>? OnCompleted;

    public Task Task => completion.Task;

    public TaskAwaiter GetAwaiter() => completion.Task.GetAwaiter();

    internal void Complete(Exception? error = null)
    {
        // Set first, since a continuation awaiting the task may run inside TrySetResult. It is
        // true after a failure as well; the error is found in Task.
        IsDone = true;
        if (error != null)
        {
            completion.TrySetException(error);
        }
        else
        {
            completion.TrySetResult();
        }

        OnCompleted?.Invoke(this);
    }
}
