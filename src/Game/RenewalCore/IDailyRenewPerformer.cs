namespace HueCube.Game.RenewalCore;

/// <summary>A model told of the day: once at start-up (a new day, or a return on the same day), then at each change of day while the game runs.</summary>
public interface IDailyRenewPerformer
{
    void ActionAtTheBeginningOfNewDay(bool isRuntimeUpdate);

    void ActionOnReEntryToday();
}
