/*
 * Gives the tests one object that implements the feature interfaces the listeners subscribe to,
 * without running any feature. Nothing here raises an event. EventSource does that by reading the
 * private field that has the same name as the event, so each event must stay a plain field-like
 * event declared in this class. Custom accessors or a move to a base class would hide the field
 * from that lookup.
 */
using HueCube.Game.Analytics;
using HueCube.Game.Market;
using HueCube.Game.UI;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

#pragma warning disable CS0067 // raised by name through EventSource

namespace HueCube.Game.Tests.Analytics;

/// <summary>The chest offer, popup hub, level select, settings, market, market window and world as one fake source of events.</summary>
internal sealed class FakeFeatureEvents : EventSource, IBoxX2Events, IIngameUIEvents, ISelectLevelEvents, ISettingsEvents, IMarketEvents,
    IMarketWindowEvents, IVoxelBuildingEvents
{
    public event Action? OnShow;

    public event Action? OnShowAd;

    public event Action? OnNotAvailableAd;

    public event Action? OnHide;

    public event Action<ResourceEventSourceType>? OnTakeReward;

    public event Action? OnShowPopup;

    public event Action? OnHidePopup;

    public event Action<AnalyticsEvent, GameElement, GameElementAction, int>? OnExecuteAction;

    public event Action<Viewable>? OnShowViewable;

    public event Action? OnOpen;

    public event Action? OnClose;

    /// <summary>
    /// The level counts from zero: "OnSelectLevel 0 True" is expected as
    /// SelectLevel:WithBox:Level_1.
    /// </summary>
    public event Action<int, bool>? OnSelectLevel;

    public event Action<bool>? OnSoundsToggle;

    public event Action<bool>? OnMusicToggle;

    public event Action<bool>? OnNotificationsToggle;

    public event Action<bool>? OnContinuedMovementToggle;

    public event Action<bool>? OnUpdateMarket;

    public event Action<int>? OnPurchasedLot;

    public event Action<int, int, int>? OnEchange;

    public event Action? OnOpenMarket;

    public event Action? OnCloseMarket;

    public event Action<VoxelWorldBuilding>? OnBuildLayer;

    /// <summary>
    /// Set by a test before it raises OnBuildLayer; a value of 4 shows up in the report as
    /// Completed_4.
    /// </summary>
    public int CompletedBuildingsCount { get; set; }
}
