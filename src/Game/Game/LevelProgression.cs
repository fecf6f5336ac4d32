using HueCube.Engine;
using HueCube.Engine.Tasks;
using HueCube.Game.PlayerData;
using HueCube.Game.UI;

namespace HueCube.Game.Game;

/// <summary>
/// Where a level leads: its one win, the stored next level, an interstitial behind the curtain on every third win of
/// the session, the next level's scene, and the reset to the first level. Owns the session's count of wins.
/// </summary>
public sealed class LevelProgression
{
    public const int InterstitialEveryWins = 3;

    private readonly ILevelCatalogue levels;
    private readonly PlayerDataStorage player;
    private readonly Func<ILevelSceneFlow> scenes;
    private readonly Func<Task>? showInterstitial;
    private bool won;

    /// <param name="scenes">The scene flow, looked up when the curtain is needed.</param>
    /// <param name="showInterstitial">Shows the completed-level interstitial; none shows nothing.</param>
    public LevelProgression(ILevelCatalogue levels, PlayerDataStorage player, Func<ILevelSceneFlow> scenes, Func<Task>? showInterstitial)
    {
        this.levels = levels;
        this.player = player;
        this.scenes = scenes;
        this.showInterstitial = showInterstitial;
    }

    /// <summary>Levels won since the game started, replays and the last level included; never stored.</summary>
    public static int SessionCompletedLevelsCount
    {
        get => Session.CompletedLevels;
        internal set => Session.CompletedLevels = value;
    }

    // The count lives with the host: a new run, or a new test host, starts from none.
    private static SessionWins Session => GameHost.RunState<SessionWins>();

    public bool IsWon => won;

    /// <summary>True when a win of this many in the session is followed by an interstitial.</summary>
    public static bool IsInterstitialDue(int sessionWins) => sessionWins % InterstitialEveryWins == 0;

    /// <summary>
    /// The level's win: counts it, stores the next level and goes there behind the curtain, or on the last level of
    /// the order stays and calls <paramref name="onLastLevel"/>. False when the level was won already.
    /// </summary>
    public bool Win(int levelsCount, Action? onLastLevel)
    {
        // The cube may roll off the finish and back while the curtain closes: one level, one win.
        if (won)
        {
            return false;
        }

        won = true;
        int index = levels.CurrentLevelIndex;
        Session.CompletedLevels++;
        int next;
        if (index + 1 < levelsCount)
        {
            next = index + 1;
            GoToNextLevel(next).Forget();
        }
        else
        {
            onLastLevel?.Invoke();
            next = index;
        }

        player.Save(PlayerDataTypes.CurrentLevel, next);
        levels.SetLevel(next);
        return true;
    }

    /// <summary>Forgets the current level and starts again from the first; the highest level reached stays.</summary>
    public async Task ResetProgress()
    {
        // One reset per level scene: a second tap while the curtain closes must not load the scene again.
        if (resetting)
        {
            return;
        }

        resetting = true;
        player.DeleteKey(PlayerDataTypes.CurrentLevel);
        var flow = scenes();
        flow.ShowLoadingScreen();
        await flow.WaitForFullClose();
        await levels.UpdateLevel(0);
        flow.LoadLevelScene(false);
    }

    private bool resetting;

    /// <summary>Behind the curtain: an interstitial on every third win, then the next level's text and its scene.</summary>
    private async Task GoToNextLevel(int next)
    {
        var flow = scenes();
        flow.ShowLoadingScreen();
        await flow.WaitForFullClose();
        if (IsInterstitialDue(Session.CompletedLevels) && showInterstitial != null)
        {
            await showInterstitial();
        }

        // The index comes from the win itself: whatever the catalogue holds after the curtain is not trusted.
        await levels.UpdateLevel(next);
        flow.LoadLevelScene(true);
    }

    private sealed class SessionWins
    {
        public int CompletedLevels;
    }
}
