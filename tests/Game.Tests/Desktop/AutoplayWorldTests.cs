/*
 * Plays autoplay scripts in a booted world while varying the frame lengths, to show that a
 * script's outcome does not hang on frame rate. A test boots the fixture, starts a script on the
 * host's InputState, then steps the host through RunUntilDone and checks that the run did not
 * fail.
 */
using HueCube.Desktop;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Tests.VoxelWorld;

namespace HueCube.Game.Tests.Desktop;

/// <summary>Scripted play in the booted world, stepped as a busy machine steps it: long frames among short ones.</summary>
public sealed class AutoplayWorldTests : IDisposable
{
    private readonly WorldFixture game = new() { PlayDialogs = true };

    public void Dispose() => game.Dispose();

    private Autoplay Start(string script) =>
        Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse(script));

    // Steps the host with the frame lengths given in turn until the autoplay is over.
    private bool RunUntilDone(Autoplay autoplay, float[] frames, int maxFrames)
    {
        // The lengths repeat in turn: with seven of them, step 7 uses frames[0] again. Running out
        // of maxFrames returns false instead of looping for ever.
        for (int i = 0; i < maxFrames && !autoplay.Done; i++)
        {
            game.Host.Host.Step(frames[i % frames.Length]);
        }

        return autoplay.Done;
    }

    private string Errors() => string.Join("; ", game.Host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));

    /// <summary>
    /// Steady short frames, a mix whose seven steps add up to about 1.13 s, and steady
    /// quarter-second frames.
    /// </summary>
    public static TheoryData<float[]> FrameRuns => new()
    {
        { new[] { 1f / 60f } },
        { new[] { 1f / 60f, 0.3f, 1f / 60f, 1f / 20f, 1f / 60f, 0.7f, 1f / 30f } },
        { new[] { 0.25f } },
    };

    [Theory]
    [MemberData(nameof(FrameRuns))]
    public void The_committed_onboarding_script_plays_through_to_the_level_select(float[] frames)
    {
        WorldFixture.StoreBlocks(20000);
        game.Boot();
        var path = Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, ".ci", "onboarding.moves");
        var autoplay = Start(File.ReadAllText(path));
        // The limit counts frames, not time: 18000 are five minutes at a sixtieth of a second but
        // 75 minutes at 0.25 s.
        Assert.True(RunUntilDone(autoplay, frames, 60 * 60 * 5), "the autoplay never ended");

        Assert.False(autoplay.Failed, Errors());
        // A stored key per dialog shows that the script really passed through these dialogs, which
        // a run without failure alone would not.
        foreach (var dialog in new[] { "Bench_0", "Bench_1", "Brench_0", "Brench_1", "Bridge_0", "Bridge_1", "Portal_0" })
        {
            Assert.True(Preferences.HasKey("LS_DialogsStorage_Island_" + dialog), dialog);
        }
    }

    [Fact]
    public void An_advert_token_in_the_world_does_nothing()
    {
        game.PlayDialogs = false;
        game.Boot();
        var autoplay = Start("advert");
        Assert.True(RunUntilDone(autoplay, [1f / 60f], 60), "the autoplay did not end within a second");

        Assert.False(autoplay.Failed, Errors());
    }
}
