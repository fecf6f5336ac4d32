/*
 * Checks scheduling, saving, showing and permission of local notifications. The tests share a
 * temporary folder, a recording presenter and a clock that moves only when set. Make builds a
 * service on that folder, so calling it a second time acts as a restart that has nothing but the
 * saved file to go by. Showing needs three things together: a fire time reached by the clock, a
 * game without focus, and a call to Poll.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;

namespace HueCube.Engine.Tests.Services;

public sealed class LocalNotificationServiceTests : IDisposable
{
    /// <summary>
    /// The offset is deliberately not zero, so that a test can see whether it survives saving.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 28, 12, 0, 0, TimeSpan.FromHours(2));

    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly RecordingPresenter presenter = new();
    private readonly PinnedClock clock = new(Now);
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    private string MainFile => folder.File(LocalNotificationService.FileName);

    [Fact]
    public void Scheduled_notifications_read_back_equal_after_a_restart_and_cancelled_ones_are_gone()
    {
        var service = Make();
        // Fills more of the optional fields, so that the comparison after the restart covers them
        // too.
        service.Send(Notification("Chests", Now.AddHours(5)) with { Number = -1, IntentData = "x", ShouldAutoCancel = true, SmallIcon = "small" }, "default", 1);
        // The quotes, the accented letter and the line break check the escaping in the file.
        service.Send(Notification("Bonus \"é\"\n", Now.AddDays(1)), "default", 10001);
        service.Send(Notification("Market", Now.AddDays(2)), "default", 20001);
        service.Cancel(20001);

        var again = Make();

        Assert.Equal(service.Scheduled, again.Scheduled);
        Assert.Equal([1, 10001], again.Scheduled.Select(s => s.Id));
        // DateTimeOffset equality compares the instant and ignores the offset, so the comparison
        // above would not notice a lost offset.
        Assert.Equal(Now.AddHours(5).Offset, again.Scheduled[0].Notification.FireTime.Offset);
        again.CancelAll();
        Assert.Empty(Make().Scheduled);
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON with the wrong root, and an entry that lacks its
    /// other fields; all three count as a file that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"scheduled\": [{\"id\": 1}]}")]
    public void A_corrupt_file_is_moved_aside_and_reported_and_the_backup_read(string corrupt)
    {
        host.ExpectError("does not parse");
        var first = Make();
        first.Send(Notification("Kept", Now.AddHours(1)), "default", 2);
        // This second save is what creates the backup: the first file, holding id 2 alone, is kept
        // when ids 2 and 3 are written.
        first.Send(Notification("Kept too", Now.AddHours(2)), "default", 3);
        File.WriteAllText(MainFile, corrupt);

        var service = Make();

        string aside = Assert.Single(Directory.GetFiles(folder.Path, LocalNotificationService.FileName + ".corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Contains(log.All, line => line.Contains("does not parse") && line.Contains(aside));
        // The backup is the file before the last save.
        Assert.Equal([2], service.Scheduled.Select(s => s.Id));
    }

    [Fact]
    public void A_due_notification_is_shown_once_while_the_game_has_no_focus_and_then_counts_as_delivered()
    {
        var service = Make();
        service.Send(Notification("Soon", Now.AddMinutes(10)), "default", 2);
        service.Send(Notification("Later", Now.AddDays(1)), "default", 10002);

        // One minute past the first fire time and still most of a day before the second.
        clock.Now = Now.AddMinutes(11);
        service.Poll();
        // The game still has focus, so the due notification is held back and not lost.
        Assert.Empty(presenter.Shown);

        HueCube.Engine.Platform.Platform.RaiseFocus(false);
        service.Poll();
        // The second poll must not show it again.
        service.Poll();

        Assert.Equal([(2, "Soon", "Text of Soon")], presenter.Shown);
        Assert.Equal(LocalNotificationStatus.Delivered, service.Status(2));
        Assert.Equal(LocalNotificationStatus.Scheduled, service.Status(10002));
        // Delivery is saved as well: a restart no longer finds id 2, so it cannot be shown twice.
        Assert.Equal([10002], Make().Scheduled.Select(s => s.Id));
        // Dismissing closes the delivered notification at the presenter and forgets it, which
        // turns its status to Unknown.
        service.DismissAll();
        Assert.Equal(LocalNotificationStatus.Unknown, service.Status(2));
        Assert.Equal([2], presenter.Closed);
    }

    [Fact]
    public void A_denied_permission_schedules_nothing_and_an_id_left_to_the_service_is_the_lowest_free_one()
    {
        var denied = new LocalNotificationService(folder.Path, permissionGranted: false, presenter, clock);
        denied.RequestPermission();
        Assert.Equal(LocalNotificationPermission.Denied, denied.Permission);
        Assert.False(denied.Send(Notification("No", Now), "default", 1));
        // The overload without an id returns the id it chose, so a refusal is -1 here and false in
        // the other. Neither writes a file.
        Assert.Equal(-1, denied.Send(Notification("No", Now), "default"));
        Assert.False(File.Exists(MainFile));

        var service = Make();
        service.Send(Notification("One", Now), "default", 1);
        service.Send(Notification("Three", Now), "default", 3);
        // Ids 1 and 3 are taken, so the gap 2 is filled first; the next call finds 1 to 3 taken
        // and gets 4.
        Assert.Equal(2, service.Send(Notification("Chosen", Now), "default"));
        Assert.Equal(4, service.Send(Notification("Chosen", Now), "default"));
    }

    /// <summary>
    /// A missing setting grants without a warning, letter case does not matter, and an unknown word
    /// falls back to granted with a warning that names the setting.
    /// </summary>
    [Theory]
    [InlineData(null, LocalNotificationPermission.Granted, false)]
    [InlineData("denied", LocalNotificationPermission.Denied, false)]
    [InlineData("Granted", LocalNotificationPermission.Granted, false)]
    [InlineData("maybe", LocalNotificationPermission.Granted, true)]
    public void The_permission_comes_from_the_setting(string? value, LocalNotificationPermission expected, bool warns)
    {
        var settings = new EngineSettings(value == null ? [] : [new(LocalNotificationService.PermissionSetting, value)], folder.Path);
        var service = LocalNotificationService.FromSettings(settings, presenter);
        service.RequestPermission();

        Assert.Equal(expected, service.Permission);
        Assert.Equal(warns, log.All.Any(line => line.Contains(LocalNotificationService.PermissionSetting)));
    }

    /// <summary>
    /// Each service reads the folder anew but shares the presenter and the clock, so setting the
    /// clock also reaches services already made.
    /// </summary>
    private LocalNotificationService Make() => new(folder.Path, permissionGranted: true, presenter, clock);

    private static LocalNotification Notification(string title, DateTimeOffset at) =>
        new() { Title = title, Text = "Text of " + title, FireTime = at, LargeIcon = "large" };

    internal sealed class RecordingPresenter : INotificationPresenter
    {
        public List<(int Id, string Title, string Text)> Shown { get; } = new();

        public List<int> Closed { get; } = new();

        /// <summary>
        /// Records at once and in memory, so the tests can check right after a poll without
        /// waiting.
        /// </summary>
        public void Show(int id, string title, string text, string icon) => Shown.Add((id, title, text));

        public void Close(int id) => Closed.Add(id);
    }
}

/// <summary>A clock that stands still until it is set; its timestamps move with it.</summary>
public sealed class PinnedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    /// <summary>
    /// TimeProvider promises a UTC result, while Now may carry another offset: 12:00 at +02:00 is
    /// returned as 10:00 UTC.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    /// <summary>
    /// Has to count in the unit given by TimestampFrequency, so that elapsed times follow the
    /// clock: setting it 11 minutes ahead adds 6,600,000,000 ticks, which at 10,000,000 a second is
    /// 660 s.
    /// </summary>
    public override long GetTimestamp() => Now.UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
}
