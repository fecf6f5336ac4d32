/*
 * Stands in for the sources that the level listener takes as separate constructor arguments, so a
 * test passes the same object for each. Handlers are found by the event's name, which makes the
 * names here part of the text steps in the test data.
 */
using HueCube.Game.Ads;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Game;
using HueCube.Game.Scene;
using HueCube.Game.Tiles;
using HueCube.Game.UI.Rollback;

#pragma warning disable CS0067 // raised by name through EventSource

namespace HueCube.Game.Tests.Analytics;

/// <summary>The level controller, cube, scene loader, undo model and advert model as one fake source of events.</summary>
internal sealed class FakeLevelEvents : EventSource, IGameEvents, ICubeMovingEvents, ILevelsSceneEvents, IRollbackEvents, IAdsAdapterEvents
{
    public event Action<string, bool>? OnStartLevel;

    public event Action? ZoomOut;

    public event Action? WinGame;

    public event Action? GameOver;

    public event Action? CompletedEndLevel;

    /// <summary>
    /// A step such as "OnCollect" carries no tile, so its handlers get null.
    /// </summary>
    public event Action<BaseTile>? OnCollect;

    public event Action<BaseTile>? OnMove;

    public event Action? OnTap;

    public event Action? OnRollBack;

    public event Action? OnReloadScene;

    public event Action? OnReplayAfterComplete;

    public event Action? OnNextLevelButtonClick;

    public event Action? UndoAvailablePressed;

    public event Action? UndoBuyPressed;

    public event Action? ReadyForAdv;

    public event Action? NotReadyForAdv;

    /// <summary>
    /// The words of a step are parsed as enum names, as in "RewardedVideo Mediation Rollback".
    /// </summary>
    public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;
}
