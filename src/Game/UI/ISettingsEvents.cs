namespace HueCube.Game.UI;

/// <summary>The settings switches the player changed, each with its new on state.</summary>
public interface ISettingsEvents
{
    event Action<bool>? OnSoundsToggle;

    event Action<bool>? OnMusicToggle;

    event Action<bool>? OnNotificationsToggle;

    event Action<bool>? OnContinuedMovementToggle;
}
