namespace HueCube.Game.Settings;

/// <summary>The settings switches; the on-screen toggle shows the inverse of the stored flag.</summary>
public class UserSettingsStorage : LocalStorage.LocalStorage<UserSettingsType, bool>
{
    /// <summary>The stored flag, false when there is none.</summary>
    public bool IsToggled(UserSettingsType type) => TryGet(type, out bool value) && value;
}
