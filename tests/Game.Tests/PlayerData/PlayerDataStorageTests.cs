using HueCube.Engine.Loop;
using HueCube.Engine.Storage;
using HueCube.Game.PlayerData;
using HueCube.Game.Settings;

namespace HueCube.Game.Tests.PlayerData;

public sealed class PlayerDataStorageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InMemoryPreferences prefs = new();

    public PlayerDataStorageTests() => Preferences.Backend = prefs;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFreshInstallReadsZeroAndEverySwitchOn()
    {
        var player = new PlayerDataStorage();
        var settings = new UserSettingsStorage();
        player.Initialize();
        settings.Initialize();

        Assert.All(Enum.GetValues<PlayerDataTypes>(), t => Assert.Equal(0, player.Get(t)));
        Assert.All(Enum.GetValues<UserSettingsType>(), t => Assert.False(settings.IsToggled(t)));
        Assert.False(player.IsCollectCoinsFromBuildings);
    }

    [Fact]
    public void NumbersAndSwitchesAreStoredUnderTheirMemberNames()
    {
        var player = new PlayerDataStorage();
        var settings = new UserSettingsStorage();
        player.Initialize();
        settings.Initialize();

        player.Save(PlayerDataTypes.CurrentLevel, 12);
        player.IsCollectCoinsFromBuildings = true;
        settings.Save(UserSettingsType.MuteMusic, true);
        settings.Save(UserSettingsType.MuteMusic, false);

        Assert.Equal("12", prefs.Values["LS_PlayerDataStorage_CurrentLevel"]);
        Assert.Equal("1", prefs.Values["LS_PlayerDataStorage_IsCollectCoinsFromBuildings"]);
        Assert.True(player.IsCollectCoinsFromBuildings);
        Assert.Equal("false", prefs.Values["LS_UserSettingsStorage_MuteMusic"]);
        Assert.False(settings.IsToggled(UserSettingsType.MuteMusic));
    }
}
