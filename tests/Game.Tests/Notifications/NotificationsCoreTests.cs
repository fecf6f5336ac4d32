/*
 * Tests the notifications core with a fake platform: how quiet periods move a planned time, and
 * what losing or regaining focus does before permission, when ready and while muted. Each test
 * gives planners to the manager, initializes the core and then the manager, and raises focus
 * events on the engine platform. The results are read from the fake's lists and counters. Whether
 * the permission task is finished before or after the core is initialized decides if a test starts
 * with a ready core.
 */
using System.Globalization;
using HueCube.Engine.Loop;
using HueCube.Game.Notifications;
using HueCube.Game.Settings;
using EnginePlatform = HueCube.Engine.Platform.Platform;
using Manager = HueCube.Game.NotificationsManager.NotificationsManager;

namespace HueCube.Game.Tests.Notifications;

public sealed class NotificationsCoreTests : IDisposable
{
    /// <summary>
    /// Each entry gives the first and last hour of a period, whether the target lies on the next
    /// day, and the target hour. The last hour counts in full, as 23:15 is moved too. The night
    /// needs two entries because 23:15 must go to 9:00 tomorrow but 03:40 to 9:00 the same day.
    /// </summary>
    private static readonly NotificationSkipTimeSegment[] Night =
    [
        new(22, 23, true, 9),
        new(0, 7, false, 9),
    ];

    // Noon of 28 March 2026 at +02:00, the day before the test zone's clocks jump at midnight.
    private static readonly long NoonBeforeTheJump = new DateTimeOffset(2026, 3, 28, 12, 0, 0, TimeSpan.FromHours(2)).ToUnixTimeSeconds();

    private readonly HeadlessHost host = new();
    private readonly FakeNotificationsPlatform platform = new();
    private readonly NotificationsCore core;
    private readonly UserSettingsStorage settings = new();
    private readonly Manager manager;

    public NotificationsCoreTests()
    {
        // Built in the constructor because the factory uses the platform field, which a field
        // initializer may not refer to.
        core = new NotificationsCore { skipSegments = Night, TimeZone = TestZones.JumpsAtMidnight, platformFactory = _ => platform };
        settings.Initialize();
        manager = new Manager { notificationsCore = core, settingsStorage = settings };
    }

    public void Dispose() => host.Dispose();

    // Columns: zone, quiet periods, local time planned, notification id, local time it is moved to.
    [Theory]
    [InlineData("fixed", "night", "2026-06-10 23:15", 2, "2026-06-11 10:00 +02:00")]
    [InlineData("fixed", "night", "2026-06-10 03:40", 2, "2026-06-10 10:00 +02:00")]
    [InlineData("fixed", "night", "2026-06-10 08:00", 2, "2026-06-10 08:00 +02:00")]
    [InlineData("fixed", "night", "2026-06-10 03:40", 0, "2026-06-10 09:00 +02:00")]
    [InlineData("fixed", "night", "2026-06-10 03:40", 3, "2026-06-10 10:30 +02:00")]
    [InlineData("fixed", "late", "2026-06-10 03:00", 3, "2026-06-11 00:30 +02:00")]
    [InlineData("jump", "night", "2026-03-28 23:15", 2, "2026-03-29 10:00 +03:00")]
    [InlineData("jump", "night", "2026-03-28 22:00", 0, "2026-03-29 09:00 +03:00")]
    [InlineData("jump", "midnight", "2026-03-28 23:30", 0, "2026-03-29 01:00 +03:00")]
    [InlineData("jump", "midnight", "2026-03-28 23:30", 1, "2026-03-29 01:30 +03:00")]
    [InlineData("jump", "midnight", "2026-10-24 23:30", 1, "2026-10-25 00:30 +03:00")]
    public void A_time_in_a_quiet_period_moves_to_its_set_hour_plus_the_stagger_of_its_id(string zone, string periods, string planned, int id, string expected)
    {
        core.TimeZone = TestZones.Named(zone);
        core.skipSegments = periods switch
        {
            "late" => [new(0, 7, false, 23)],
            "midnight" => [new(22, 23, true, 0)],
            _ => Night,
        };
        var local = LocalTimes.Resolve(DateTime.ParseExact(planned, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), core.TimeZone);

        // The rows show a stagger of 30 minutes per id, added to the target hour: id 3 at 03:40
        // gives 9:00 plus 90 minutes, 10:30. It may run past midnight, as 23:00 plus 90 minutes
        // gives 00:30 the next day. A time outside the periods, such as 08:00 with id 2, gets no
        // stagger.
        var moved = core.SkipSegments(local, id * core.pauseBetweenNotificationsMinutes);

        // The offset is compared too, since 00:30 on 25 October 2026 comes twice and the first
        // one, at +03:00, is expected. On 29 March the missing 00:00 becomes 01:00.
        Assert.Equal(expected, moved.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Losing_focus_before_the_permission_request_has_finished_does_nothing()
    {
        var planner = new TestPlanner(NotificationType.DailyBonus, NoonBeforeTheJump);
        manager.InitializePlanners([planner]);
        core.Initialize();
        manager.Initialize();

        // The permission task is still open here, so neither event may schedule, cancel or even
        // read a planner.
        EnginePlatform.RaiseFocus(false);
        EnginePlatform.RaiseFocus(true);

        Assert.Equal([false], platform.PermissionRequests);
        Assert.Empty(platform.Scheduled);
        Assert.Equal(0, platform.CancelAllCount);
        Assert.Equal(0, planner.Asked);

        platform.Permission.SetResult();
        host.Step();
        Assert.True(core.IsReady);
        // What an earlier run left is cancelled once the core is ready.
        Assert.Equal((1, 1), (platform.CancelAllCount, platform.DismissAllCount));
    }

    [Fact]
    public void Losing_focus_schedules_each_unmuted_planner_with_copies_for_the_next_two_days_and_coming_back_cancels_them()
    {
        var bonus = new TestPlanner(NotificationType.DailyBonus, NoonBeforeTheJump);
        var market = new TestPlanner(NotificationType.MarketFreeRefresh, NoonBeforeTheJump + 3600);
        var coins = new TestPlanner(NotificationType.BuildingCoinsFullFill, NoonBeforeTheJump, muted: true);
        var chests = new TestPlanner(NotificationType.NewDailyBoxesOnLevels, NoonBeforeTheJump);
        manager.InitializePlanners([bonus, market, coins, chests]);
        // Finishing the request before Initialize makes the core ready without a host step in
        // between.
        platform.Permission.SetResult();
        core.Initialize();
        manager.Initialize();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Lower-casing "I" in this culture would give a dotless ı.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            EnginePlatform.RaiseFocus(false);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        int market0 = NotificationsCore.TypeZeroNotificationId;
        // Planners keep their given order, each followed by its copies at 10000 and 20000 above
        // its id. The muted coins planner, third in the list, leaves no gap.
        Assert.Equal([2, 10002, 20002, market0, market0 + 10000, market0 + 20000, 1, 10001, 20001], platform.Scheduled.Select(n => n.Id));
        // Day copies keep the wall-clock time across the zone's change of offset.
        Assert.Equal(
            ["2026-03-28 12:00 +02:00", "2026-03-29 12:00 +03:00", "2026-03-30 12:00 +03:00"],
            platform.Scheduled.Take(3).Select(n => n.DeliveryTime!.Value.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture)));
        Assert.All(platform.Scheduled, n => Assert.Equal(("large_icon", "small_icon"), (n.LargeIcon, n.SmallIcon)));
        Assert.Equal(("DailyBonus title", "DailyBonus text"), (platform.Scheduled[1].Title, platform.Scheduled[1].Body));
        // A muted planner is still read once, because the mute flag is part of the record it
        // returns.
        Assert.Equal(1, coins.Asked);

        EnginePlatform.RaiseFocus(true);
        Assert.Empty(platform.Scheduled);
        // One cancel came when the core got ready and one on regaining focus. Losing focus with
        // notifications on adds none.
        Assert.Equal((2, 2), (platform.CancelAllCount, platform.DismissAllCount));

        // Every loss of focus asks the planners afresh.
        bonus.Data.Title = "Come back";
        coins.Muted = false;
        EnginePlatform.RaiseFocus(false);
        Assert.Equal("Come back", platform.Scheduled[0].Title);
        Assert.Equal([2, 10002, 20002, market0, market0 + 10000, market0 + 20000, 3, 10003, 20003, 1, 10001, 20001], platform.Scheduled.Select(n => n.Id));
    }

    [Fact]
    public void While_notifications_are_muted_losing_focus_cancels_instead_of_scheduling()
    {
        manager.InitializePlanners([new TestPlanner(NotificationType.DailyBonus, NoonBeforeTheJump)]);
        platform.Permission.SetResult();
        settings.Save(UserSettingsType.MuteNotifications, true);
        core.Initialize();
        manager.Initialize();

        EnginePlatform.RaiseFocus(false);

        Assert.True(core.IsMute);
        Assert.Empty(platform.Scheduled);
        // The first cancel belongs to the core getting ready, the second to losing focus while
        // muted.
        Assert.Equal(2, platform.CancelAllCount);

        // Saving the setting is enough to reach the core: the mute ends and the second request
        // goes out without any further call.
        settings.Save(UserSettingsType.MuteNotifications, false);
        Assert.False(core.IsMute);
        // Switching notifications back on asks for the permission again, forced.
        Assert.Equal([false, true], platform.PermissionRequests);
    }
}
