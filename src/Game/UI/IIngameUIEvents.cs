using HueCube.Game.Analytics;

namespace HueCube.Game.UI;

/// <summary>What the level's popup hub tells its listeners: popups that pause play, element actions, shown popups.</summary>
public interface IIngameUIEvents
{
    event Action? OnShowPopup;

    event Action? OnHidePopup;

    event Action<AnalyticsEvent, GameElement, GameElementAction, int>? OnExecuteAction;

    event Action<Viewable>? OnShowViewable;
}
