namespace HueCube.Game.Notifications;

/// <summary>
/// A quiet period of the day: a time whose hour lies in FromDayTimeHours..ToDayTimeHourse (both inclusive) is moved
/// to SetDayTimeHours, of the next day when SetToNextDay is set.
/// </summary>
public record struct NotificationSkipTimeSegment(int FromDayTimeHours, int ToDayTimeHourse, bool SetToNextDay, int SetDayTimeHours);
