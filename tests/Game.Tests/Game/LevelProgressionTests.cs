/*
 * Drives LevelProgression without a booted game, over a fake catalogue, a fake curtain and a fake
 * advert. All three write into one list of calls, so a joined string shows both what happened and
 * in which order. The curtain's closing is a task that each test completes by hand, which splits a
 * win or a reset into the part before the curtain is shut and the part after it.
 */
using HueCube.Engine.Storage;
using HueCube.Game.Game;
using HueCube.Game.PlayerData;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.Tests.UI;

namespace HueCube.Game.Tests.Game;

/// <summary>Wins, the next level, the interstitial cadence and the reset, over a fake catalogue and curtain.</summary>
public sealed class LevelProgressionTests : StoreTest
{
    private readonly FakeCatalogue levels = new();
    /// <summary>
    /// The closing stays pending until a test sets its result, so whatever has to wait for the
    /// curtain can be seen waiting.
    /// </summary>
    private readonly FakeSceneFlow scenes = new() { FullClose = new TaskCompletionSource() };
    private readonly List<string> calls;
    private readonly PlayerDataStorage player;
    private readonly LevelProgression progression;

    public LevelProgressionTests()
    {
        player = Make<PlayerDataStorage>();
        calls = scenes.Calls;
        // The catalogue's own list is replaced by the curtain's, which puts both fakes' entries in
        // one sequence.
        levels.Calls = calls;
        progression = new LevelProgression(levels, player, () => scenes, () =>
        {
            calls.Add("interstitial");
            return Task.CompletedTask;
        });
    }

    // Current level, wins of the session before, levels in the order; then the stored level and what follows the
    // curtain (the last level stays put: no curtain, no load).
    [Theory]
    [InlineData(0, 0, 3, 1, "curtain,set 1,update 1,load level True")]
    [InlineData(1, 2, 5, 2, "curtain,set 2,interstitial,update 2,load level True")]
    [InlineData(3, 5, 5, 4, "curtain,set 4,interstitial,update 4,load level True")]
    [InlineData(2, 2, 3, 2, "last,set 2")]
    public void A_win_stores_the_next_level_and_goes_there_behind_the_curtain(int index, int winsBefore, int count, int stored, string expected)
    {
        levels.CurrentLevelIndex = index;
        // The session count is static and outlives an instance, so each row sets it. The advert
        // comes on the third and sixth win (2 or 5 before) and not on the first; the last row is
        // also a third win, but the last level shows none.
        LevelProgression.SessionCompletedLevelsCount = winsBefore;

        Assert.True(progression.Win(count, () => calls.Add("last")));
        host.Step(3);
        // The curtain has not closed yet, so the level must not have been swapped in view of the
        // player.
        Assert.DoesNotContain("update " + stored, calls);
        scenes.FullClose.SetResult();
        host.Step(3);

        Assert.Equal(expected, string.Join(",", calls));
        Assert.Equal(stored, player.Get(PlayerDataTypes.CurrentLevel));
        Assert.Equal(winsBefore + 1, LevelProgression.SessionCompletedLevelsCount);
        Assert.True(progression.IsWon);
    }

    [Fact]
    public void A_level_is_won_once()
    {
        Assert.True(progression.Win(3, null));
        // The second call returns false and changes nothing: one counted win and one load remain.
        Assert.False(progression.Win(3, null));
        scenes.FullClose.SetResult();
        host.Step(3);

        Assert.Equal(1, LevelProgression.SessionCompletedLevelsCount);
        Assert.Equal(1, calls.Count(c => c.StartsWith("load", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_next_level_waits_for_the_interstitial_to_close()
    {
        var advert = new TaskCompletionSource();
        var slow = new LevelProgression(levels, player, () => scenes, () => advert.Task);
        // Two earlier wins make this the third, so the advert is due. The curtain is already
        // closed, which leaves the advert's task as the only thing holding back the load.
        LevelProgression.SessionCompletedLevelsCount = 2;
        scenes.FullClose.SetResult();

        slow.Win(5, null);
        host.Step(5);
        Assert.DoesNotContain(calls, c => c.StartsWith("load", StringComparison.Ordinal));
        advert.SetResult();
        host.Step(3);

        Assert.Equal("load level True", calls[^1]);
    }

    [Fact]
    public void A_reset_forgets_the_current_level_but_not_the_highest()
    {
        player.Save(PlayerDataTypes.CurrentLevel, 3);
        player.Save(PlayerDataTypes.MaxLevel, 3);

        var reset = progression.ResetProgress();
        // The stored level is gone as soon as the call returns, before the curtain has closed;
        // only the update and the load wait for it.
        Assert.False(Preferences.HasKey("LS_PlayerDataStorage_CurrentLevel"));
        scenes.FullClose.SetResult();
        host.Step(3);

        Assert.True(reset.IsCompletedSuccessfully);
        Assert.Equal("curtain,update 0,load level False", string.Join(",", calls));
        Assert.Equal(3, player.Get(PlayerDataTypes.MaxLevel));
    }

    /// <summary>
    /// Records each call and moves the index at once. UpdateLevel returns a finished task, so the
    /// catalogue adds no waiting of its own.
    /// </summary>
    private sealed class FakeCatalogue : ILevelCatalogue
    {
        public List<string> Calls { get; set; } = new();

        public int CurrentLevelIndex { get; set; }

        public void SetLevel(int level)
        {
            CurrentLevelIndex = level;
            Calls.Add($"set {level}");
        }

        public Task UpdateLevel(int index)
        {
            CurrentLevelIndex = index;
            Calls.Add($"update {index}");
            return Task.CompletedTask;
        }
    }
}
