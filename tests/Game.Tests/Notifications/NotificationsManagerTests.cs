/*
 * Tests the manager with the desktop notification service in place of the fake platform. The first
 * test wires core, settings and manager by hand and refuses permission; the second boots the game
 * and reads the scheduled ids back from the file the service writes. That file goes to a temporary
 * folder with a unique name, which Dispose removes after the test.
 */
using System.Text.Json;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;
using HueCube.Game.Notifications.Desktop;
using HueCube.Game.Settings;
using HueCube.Game.Tests.Game;
using EnginePlatform = HueCube.Engine.Platform.Platform;
using Manager = HueCube.Game.NotificationsManager.NotificationsManager;

namespace HueCube.Game.Tests.Notifications;

public sealed class NotificationsManagerTests : IDisposable
{
    /// <summary>
    /// An hour ahead keeps the planned time in the future. A quiet period may still move it,
    /// depending on when the test runs, so the assertions look at ids and not at times.
    /// </summary>
    private static readonly long InAnHour = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds();

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "huecube-notifications-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refused-permission test writes nothing to this folder, and deleting a missing folder
        // would throw.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_refused_permission_stores_notifications_as_muted_at_start_up_and_again_when_they_are_switched_on()
    {
        using var host = new HeadlessHost();
        var service = new LocalNotificationService(null, permissionGranted: false, new NoPresenter());
        var core = new NotificationsCore { platformFactory = channel => new DesktopNotificationsPlatform(channel, service) };
        var settings = new UserSettingsStorage();
        settings.Initialize();
        var manager = new Manager { notificationsCore = core, settingsStorage = settings };
        manager.InitializePlanners([new TestPlanner(NotificationType.DailyBonus, InAnHour)]);
        core.Initialize();
        manager.Initialize();

        Assert.False(core.IsAllowed);
        Assert.True(settings.IsToggled(UserSettingsType.MuteNotifications));
        Assert.True(core.IsMute);

        settings.Save(UserSettingsType.MuteNotifications, false);
        // Switching on asks for permission again; the step lets the refusal come back and store
        // the mute once more.
        host.Step();

        Assert.True(settings.IsToggled(UserSettingsType.MuteNotifications));
        Assert.True(core.IsMute);
        EnginePlatform.RaiseFocus(false);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void The_running_game_writes_the_scheduled_ids_to_the_data_folder_when_it_loses_focus_and_clears_them_when_it_comes_back()
    {
        using var game = new GameFixture();
        // Set before Boot, so that the running game writes to the folder StoredIds reads. The
        // fixture is disposed at the end of the method, before Dispose deletes the folder.
        EngineSettings.Current = new EngineSettings([], dataFolder);
        ModelAssets.Get<Manager>().InitializePlanners([
            new TestPlanner(NotificationType.NewDailyBoxesOnLevels, InAnHour),
            new TestPlanner(NotificationType.BuildingCoinsFullFill, InAnHour, muted: true),
            new TestPlanner(NotificationType.MarketFreeRefresh, InAnHour),
        ]);
        game.Boot();

        // What the autoplay's blur token and the closing window do.
        EnginePlatform.RaiseFocus(false);

        int market = NotificationsCore.TypeZeroNotificationId;
        Assert.Equal([1, 10001, 20001, market, market + 10000, market + 20000], StoredIds());
        EnginePlatform.RaiseFocus(true);
        // The file must still exist with an empty "scheduled" array, as StoredIds throws when the
        // file or the property is missing.
        Assert.Empty(StoredIds());
    }

    private List<int> StoredIds()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, LocalNotificationService.FileName)));
        return document.RootElement.GetProperty("scheduled").EnumerateArray().Select(entry => entry.GetProperty("id").GetInt32()).ToList();
    }

    /// <summary>
    /// Drops what it is given, since the test using it expects nothing to be scheduled.
    /// </summary>
    private sealed class NoPresenter : INotificationPresenter
    {
        public void Show(int id, string title, string text, string icon)
        {
        }

        public void Close(int id)
        {
        }
    }
}
