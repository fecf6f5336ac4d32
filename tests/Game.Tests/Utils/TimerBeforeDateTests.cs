/*
 * Feeds a countdown component a settable clock and reads the text it puts on a label. The clock
 * sets what time is left, while the host's frames of a quarter second set when the label is
 * refreshed, so a test must move both.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class TimerBeforeDateTests : IDisposable
{
    private readonly HeadlessHost host = new(0.25f);
    private readonly SetClock clock = new();
    private readonly Label label;

    public TimerBeforeDateTests()
    {
        label = Canvas.Create("Canvas").GameObject.AddComponent<Label>();
        var timer = new GameObject("timer").AddComponent<TimerBeforeDate>();
        timer.text = label;
        timer.Clock = clock;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Counts_down_to_midnight_utc_every_second_and_then_shows_soon()
    {
        clock.Now = new DateTimeOffset(2024, 10, 28, 21, 0, 0, TimeSpan.Zero);
        host.Step();
        // From 21:00 UTC there are 3 hours left of that day and one full day after it.
        Assert.Equal("1 day 3 h", label.Text);

        // 23:59 at offset -2 is 01:59 UTC on the next day, already past the target; read as local
        // time it would still be a minute short.
        clock.Now = new DateTimeOffset(2024, 10, 29, 23, 59, 0, TimeSpan.FromHours(-2));
        host.Step();
        // One frame is a quarter of a second, less than the refresh interval, so the old text
        // stands.
        Assert.Equal("1 day 3 h", label.Text);
        host.RunFor(1f);
        Assert.Equal("Soon", label.Text);

        clock.Now = new DateTimeOffset(2024, 10, 29, 23, 58, 1, TimeSpan.Zero);
        host.RunFor(1f);
        // Moving the clock back brings the countdown back after "Soon": 23:58:01 leaves 1 minute
        // 59 seconds.
        Assert.Equal("01:59", label.Text);
    }

    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
