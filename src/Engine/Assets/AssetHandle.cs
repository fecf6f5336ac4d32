using System.Runtime.CompilerServices;
using HueCube.Engine.Routines;

namespace HueCube.Engine.Assets;

/// <summary>An asset load in flight: awaitable, yieldable from routines, released when no longer needed.</summary>
public sealed class AssetHandle<T> : IWaitable where T : class
{
    private readonly TaskCompletionSource<T?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal AssetHandle(string key) => Key = key;

    public string Key { get; }

    public AssetLoadStatus Status { get; private set; }

    public bool IsDone => Status != AssetLoadStatus.Loading;

    /// <summary>The asset once loaded; null while loading, after a failure and after release.</summary>
    public T? Result { get; private set; }

    public bool IsReleased { get; private set; }

    public Task<T?> Task => done.Task;

    public TaskAwaiter<T?> GetAwaiter() => done.Task.GetAwaiter();

    /// <summary>Gives the asset back; the loader forgets a content asset nobody holds any more.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        if (Status == AssetLoadStatus.Succeeded)
        {
            AssetRegistry.ReleaseOne(Key);
        }

        Result = null;
    }

    internal void Finish(T? asset)
    {
        if (IsReleased)
        {
            // Released before it arrived: the load's hold goes back at once.
            if (asset != null)
            {
                AssetRegistry.ReleaseOne(Key);
            }

            Status = asset != null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;
            done.TrySetResult(null);
            return;
        }

        Result = asset;
        Status = asset != null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;
        done.TrySetResult(asset);
    }
}
