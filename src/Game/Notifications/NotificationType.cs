namespace HueCube.Game.Notifications;

/// <summary>The game's local notifications, one of each; the value is also the notification id.</summary>
public enum NotificationType
{
    MarketFreeRefresh = 0,
    NewDailyBoxesOnLevels = 1,
    DailyBonus = 2,
    BuildingCoinsFullFill = 3,
}
