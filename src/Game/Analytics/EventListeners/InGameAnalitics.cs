/*
 * Follows one level try at a time and turns game, cube, scene, undo and advert events into
 * analytics calls. OnStartLevel resets the counters and the clock stamp, moves and taps then add
 * up, and the win or fail handler sends them as scores. The started and ended flags decide whether
 * an ending still counts. The constructor subscribes to the sources, and Destroy must be called
 * when the level goes away, or the handlers keep running.
 */
using HueCube.Engine.Platform;
using HueCube.Game.Ads;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Game;
using HueCube.Game.Scene;
using HueCube.Game.Tiles;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>
/// The level's analytics: its start, win and fail as progressions with the moves made, how long a failed try
/// lasted, the way on after a win, the undo offers and the adverts shown while the level is loaded.
/// A try fails once: a reload after a game over or a win, or a fail before any start, sends no fail.
/// </summary>
public sealed class InGameAnalitics
{
    private readonly AnalyticsModel analytics;
    private readonly IGameEvents gameEvents;
    private readonly ICubeMovingEvents cubeMovingEvents;
    private readonly ILevelsSceneEvents sceneEvents;
    /// <summary>
    /// Null when there are no undo offers to follow; the constructor and Destroy both test it
    /// before touching the events.
    /// </summary>
    private readonly IRollbackEvents? rollbackEvents;
    private readonly IAdsAdapterEvents? adsAdapterEvents;

    private string currentLevel = "";
    /// <summary>
    /// Chosen at the start of the try and read only when it fails, to pick the first word of the
    /// elapsed-time event.
    /// </summary>
    private bool isNewLevel;
    /// <summary>
    /// Set by the first start and not cleared afterwards; it holds back endings that arrive before
    /// any level has begun.
    /// </summary>
    private bool started;
    /// <summary>
    /// True from a win or fail until the next start, so that a second ending of the same try sends
    /// no fail.
    /// </summary>
    private bool ended;
    /// <summary>
    /// Moves and taps go up separately and are sent as the scores of two progressions, PlayLevel
    /// and TapsOnLevel.
    /// </summary>
    private int moves;
    private int taps;
    private long startLevelTicks;

    public InGameAnalitics(IGameEvents gameEvents, ICubeMovingEvents cubeMovingEvents, ILevelsSceneEvents sceneEvents,
        IRollbackEvents? rollbackEvents, IAdsAdapterEvents? adsAdapterEvents)
    {
        analytics = AnalyticsModel.Instance;
        this.gameEvents = gameEvents;
        this.cubeMovingEvents = cubeMovingEvents;
        this.sceneEvents = sceneEvents;
        this.rollbackEvents = rollbackEvents;
        this.adsAdapterEvents = adsAdapterEvents;

        gameEvents.OnStartLevel += OnStartLevel;
        gameEvents.WinGame += OnCompleteLevel;
        gameEvents.GameOver += OnFailLevel;
        cubeMovingEvents.OnMove += CollectMoves;
        cubeMovingEvents.OnTap += OnTap;
        // A reload shares its handler with the game over above: leaving a running try by reloading
        // it is a fail too.
        sceneEvents.OnReloadScene += OnFailLevel;
        sceneEvents.OnReplayAfterComplete += OnReplayAfterComplete;
        sceneEvents.OnNextLevelButtonClick += OnNextLevelButtonClick;
        if (rollbackEvents != null)
        {
            rollbackEvents.UndoBuyPressed += RollbackEvents_UndoBuyPressed;
            rollbackEvents.UndoAvailablePressed += RollbackEvents_UndoAvailablePressed;
            rollbackEvents.ReadyForAdv += RollbackEvents_ReadyForAdv;
            rollbackEvents.NotReadyForAdv += RollbackEvents_NotReadyForAdv;
        }

        if (adsAdapterEvents != null)
        {
            adsAdapterEvents.OnStartShowAd += OnStartShowAd;
            adsAdapterEvents.OnNotAvailableAd += OnNotAvailableAd;
        }
    }

    /// <summary>
    /// Mirrors the constructor line by line; a subscription added there needs its removal here.
    /// </summary>
    public void Destroy()
    {
        gameEvents.OnStartLevel -= OnStartLevel;
        gameEvents.WinGame -= OnCompleteLevel;
        gameEvents.GameOver -= OnFailLevel;
        cubeMovingEvents.OnMove -= CollectMoves;
        cubeMovingEvents.OnTap -= OnTap;
        sceneEvents.OnReloadScene -= OnFailLevel;
        sceneEvents.OnReplayAfterComplete -= OnReplayAfterComplete;
        sceneEvents.OnNextLevelButtonClick -= OnNextLevelButtonClick;
        if (rollbackEvents != null)
        {
            rollbackEvents.UndoBuyPressed -= RollbackEvents_UndoBuyPressed;
            rollbackEvents.UndoAvailablePressed -= RollbackEvents_UndoAvailablePressed;
            rollbackEvents.ReadyForAdv -= RollbackEvents_ReadyForAdv;
            rollbackEvents.NotReadyForAdv -= RollbackEvents_NotReadyForAdv;
        }

        if (adsAdapterEvents != null)
        {
            adsAdapterEvents.OnStartShowAd -= OnStartShowAd;
            adsAdapterEvents.OnNotAvailableAd -= OnNotAvailableAd;
        }
    }

    /// <summary>
    /// Taken from the game clock on each use, so the start stamp and the elapsed time must come
    /// from the same provider to be comparable.
    /// </summary>
    private static TimeProvider Clock => GameClock.Current.Time;

    /// <summary>
    /// State is reset before anything is sent. Both progressions start with score 0, and each is
    /// closed later by a Complete or Fail under the same event and level name.
    /// </summary>
    private void OnStartLevel(string levelName, bool isNewLevel)
    {
        currentLevel = levelName;
        taps = 0;
        moves = 0;
        this.isNewLevel = isNewLevel;
        started = true;
        ended = false;
        // A monotonic stamp: a wall clock set back during play would give a negative time.
        startLevelTicks = Clock.GetTimestamp();
        analytics.NewProgressEvent(ProgressEventStatus.Start, AnalyticsEvent.PlayLevel, currentLevel, 0);
        analytics.NewProgressEvent(ProgressEventStatus.Start, AnalyticsEvent.TapsOnLevel, currentLevel, 0);
    }

    private void OnCompleteLevel()
    {
        if (!started)
        {
            return;
        }

        // Set before the reports, so a reload that follows the win finds the try closed and sends
        // no fail.
        ended = true;
        analytics.NewProgressEvent(ProgressEventStatus.Complete, AnalyticsEvent.PlayLevel, currentLevel, moves);
        analytics.NewProgressEvent(ProgressEventStatus.Complete, AnalyticsEvent.TapsOnLevel, currentLevel, taps);
    }

    /// <summary>
    /// Runs for a game over and for a reload. After a game over, ended is true, so the reload that
    /// follows returns here; OnStartLevel opens the next try.
    /// </summary>
    private void OnFailLevel()
    {
        if (!started || ended)
        {
            return;
        }

        ended = true;
        analytics.NewProgressEvent(ProgressEventStatus.Fail, AnalyticsEvent.PlayLevel, currentLevel, moves);
        analytics.NewProgressEvent(ProgressEventStatus.Fail, AnalyticsEvent.TapsOnLevel, currentLevel, taps);
        // The cast drops the fraction: 42.8 seconds are sent as 42.
        int seconds = (int)Clock.GetElapsedTime(startLevelTicks).TotalSeconds;
        // The level name is a parameter behind the words. A new level "7" failed after 42 seconds
        // gives "Game:ReplayButton:Elapsed:7" with the value 42; a level that is not new begins
        // with "Grind".
        analytics.NewEvent(
            [isNewLevel ? AnalyticsEvent.Game : AnalyticsEvent.Grind, AnalyticsEvent.ReplayButton, AnalyticsEvent.Elapsed],
            [currentLevel],
            seconds);
    }

    /// <summary>
    /// Uses the name stored by the last start, which a win leaves in place.
    /// </summary>
    private void OnReplayAfterComplete() => analytics.NewEvent([AnalyticsEvent.WinPopup, AnalyticsEvent.ReplayButton], [currentLevel], 1f);

    private void OnNextLevelButtonClick() => analytics.NewEvent(1f, AnalyticsEvent.WinPopup, AnalyticsEvent.NextButton);

    private void RollbackEvents_UndoAvailablePressed() => analytics.NewEvent(1f, AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Use);

    private void RollbackEvents_UndoBuyPressed() => analytics.NewEvent(1f, AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Buy);

    private void RollbackEvents_ReadyForAdv() => analytics.NewEvent(1f, AnalyticsEvent.Monetisation, AnalyticsEvent.ShowAd);

    private void RollbackEvents_NotReadyForAdv() => analytics.NewEvent(1f, AnalyticsEvent.Monetisation, AnalyticsEvent.RefusedAd);

    /// <summary>
    /// Which tile moved does not matter; each report counts as one move.
    /// </summary>
    private void CollectMoves(BaseTile tile) => moves++;

    private void OnTap() => taps++;

    /// <summary>
    /// The level is not part of advert events; they carry only the type, network and placement as
    /// reported.
    /// </summary>
    private void OnStartShowAd(AdType type, AdSdkName name, AdPlacement placement) =>
        analytics.NewAdvEvent(AdAction.StartShowAd, type, name, placement);

    private void OnNotAvailableAd(AdType type, AdSdkName name, AdPlacement placement) =>
        analytics.NewAdvEvent(AdAction.NotAvailableAd, type, name, placement);
}
