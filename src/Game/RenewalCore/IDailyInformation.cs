namespace HueCube.Game.RenewalCore;

/// <summary>How long it is until the next local midnight.</summary>
public interface IDailyInformation
{
    int GetSecondsBeforeNextDay();
}
