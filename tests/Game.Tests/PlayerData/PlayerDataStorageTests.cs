/*
 * Pins how player numbers and settings switches read on an empty store and how they are written to
 * the preferences. The storages come from the base class's Make, and the tests compare the raw
 * stored text with literal keys, so renaming a storage class or an enum member fails here before
 * it loses saved values.
 */
using HueCube.Game.PlayerData;
using HueCube.Game.Settings;
using HueCube.Game.Tests.LocalStorage;

namespace HueCube.Game.Tests.PlayerData;

public sealed class PlayerDataStorageTests : StoreTest
{
    private readonly PlayerDataStorage player;
    private readonly UserSettingsStorage settings;

    // Made in the constructor body, after the base has reset the statics.
    public PlayerDataStorageTests()
    {
        player = Make<PlayerDataStorage>();
        settings = Make<UserSettingsStorage>();
    }

    [Fact]
    public void AFreshInstallReadsZeroAndEverySwitchOn()
    {
        Assert.All(Enum.GetValues<PlayerDataTypes>(), t => Assert.Equal(0, player.Get(t)));
        Assert.All(Enum.GetValues<UserSettingsType>(), t => Assert.False(settings.IsToggled(t)));
        Assert.False(player.IsCollectCoinsFromBuildings);
    }

    [Fact]
    public void NumbersAndSwitchesAreStoredUnderTheirMemberNames()
    {
        player.Save(PlayerDataTypes.CurrentLevel, 12);
        player.IsCollectCoinsFromBuildings = true;
        settings.Save(UserSettingsType.MuteMusic, true);
        settings.Save(UserSettingsType.MuteMusic, false);

        Assert.Equal("12", prefs.Values["LS_PlayerDataStorage_CurrentLevel"]);
        Assert.Equal("1", prefs.Values["LS_PlayerDataStorage_IsCollectCoinsFromBuildings"]);
        Assert.True(player.IsCollectCoinsFromBuildings);
        // Switching back stores "false" and does not remove the key. The player's own flag is
        // written as "1" instead.
        Assert.Equal("false", prefs.Values["LS_UserSettingsStorage_MuteMusic"]);
        Assert.False(settings.IsToggled(UserSettingsType.MuteMusic));
    }
}
