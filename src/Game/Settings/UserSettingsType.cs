namespace HueCube.Game.Settings;

/// <summary>
/// The settings switches; member names are the stored keys. Each is stored in the negative sense (true = the feature
/// is off), so an absent entry leaves the feature on.
/// </summary>
public enum UserSettingsType
{
    MuteMusic = 0,
    MuteSounds = 1,
    MuteNotifications = 2,
    ContinuedStepOff = 3,
}
