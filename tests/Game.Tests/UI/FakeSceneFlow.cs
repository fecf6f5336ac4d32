/*
 * Logs scene requests in order without loading anything, and returns finished tasks so that
 * awaiting code runs straight on.
 */
using HueCube.Game.UI;

namespace HueCube.Game.Tests.UI;

/// <summary>A curtain that is open and closed at once, recording every scene change asked for.</summary>
internal sealed class FakeSceneFlow : ILevelSceneFlow
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Finished by default; a test can put in an unfinished source to hold the code that waits for
    /// the curtain, then complete it to let that code go on.
    /// </summary>
    public TaskCompletionSource FullClose { get; set; } = Done();

    public void ShowLoadingScreen() => Calls.Add("curtain");

    public Task WaitForFullClose() => FullClose.Task;

    public Task WaitForFullOpen() => Task.CompletedTask;

    public void ReloadLevelScene() => Calls.Add("reload");

    public void ReplayLevel() => Calls.Add("replay");

    public void LoadLevelScene(bool isNextLevel) => Calls.Add($"load level {isNextLevel}");

    public Task UnloadGameScene()
    {
        Calls.Add("unload game");
        return Task.CompletedTask;
    }

    public void LoadVoxelArtWorldScene() => Calls.Add("world");

    private static TaskCompletionSource Done()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }
}
