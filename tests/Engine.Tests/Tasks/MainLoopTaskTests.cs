/*
 * Checks how awaits behave on a main loop that the test drives by hand. Creating a HeadlessHost
 * gives the test thread a main loop, and the waits move on only when the host is stepped, so the
 * tests can state the exact frame of a resume. Flows start as plain async calls: they run at once
 * up to their first wait, and Forget lets go of the task. Where the work really runs on another
 * thread, RunUntil steps the host with real time between frames until the result shows up.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Tests.Tasks;

public class MainLoopTaskTests
{
    [Fact]
    public void Game_time_delay_follows_time_scale_and_timer_delay_does_not()
    {
        using var host = new HeadlessHost(0.1f);
        host.Time.TimeScale = 0.5f;
        bool game = false, timer = false;
        // The current context is the host's, so the continuation also needs a step before it can
        // set the flag.
        GameTask.Delay(500).ContinueWith(_ => game = true, TaskScheduler.FromCurrentSynchronizationContext());
        Wait(GameTask.DelayRealtime(500), () => timer = true);

        // At 0.1 s a frame, 500 ms of real time is 5 frames; at half speed the game gains 0.05 s a
        // frame and needs 10. The second batch of steps brings the total to 11, one to spare.
        host.Step(5);
        Assert.True(timer);
        Assert.False(game);
        host.Step(6);
        Assert.True(game);
    }

    [Fact]
    public void Pooled_waits_follow_or_ignore_the_time_scale_and_resume_on_the_main_loop()
    {
        using var host = new HeadlessHost(0.1f);
        host.Time.TimeScale = 0.5f;
        int mainThread = Environment.CurrentManagedThreadId;
        var resumed = new List<(string Kind, long Frame, int Thread)>();
        async Task Flow(string kind, int milliseconds, bool realTime)
        {
            // Puts the start of the wait inside a frame of the loop instead of in the test's own
            // call.
            await Task.Yield();
            await GameTask.Wait(milliseconds, realTime);
            resumed.Add((kind, host.Time.FrameCount, Environment.CurrentManagedThreadId));
        }

        host.Step();
        Flow("game", 500, false).Forget();
        Flow("real", 500, true).Forget();
        Flow("zero", 0, false).Forget();
        // The flows start on the next frame (after Task.Yield posts them), then wait.
        host.Step();
        long start = host.Time.FrameCount;
        host.Step(5);
        // The zero wait still costs one frame, and the real one takes 5 × 0.1 s. The game wait is
        // not in the list yet, as its 10 frames of 0.05 s end at start + 10.
        Assert.Equal(new[] { ("zero", start + 1), ("real", start + 5) }, resumed.Select(r => (r.Kind, r.Frame)));
        host.Step(6);
        Assert.Equal(("game", start + 10), (resumed[^1].Kind, resumed[^1].Frame));
        Assert.All(resumed, r => Assert.Equal(mainThread, r.Thread));
        // Finished waits must leave nothing behind in the scheduler.
        Assert.Equal(0, host.Host.Scheduling.WaiterCount);
    }

    [Fact]
    public void A_pooled_wait_ends_cancelled_when_its_token_is_cancelled()
    {
        using var host = new HeadlessHost(0.1f);
        using var cancel = new CancellationTokenSource();
        var outcomes = new List<string>();
        async Task Flow(CancellationToken token)
        {
            try
            {
                await GameTask.Wait(10_000, cancellation: token);
                outcomes.Add("done");
            }
            catch (OperationCanceledException)
            {
                outcomes.Add("cancelled");
            }
        }

        Flow(cancel.Token).Forget();
        host.Step(2);
        Assert.Empty(outcomes);
        cancel.Cancel();
        host.Step();
        // The token is already cancelled here, so this flow ends inside the call: the second
        // outcome is there without another step.
        Flow(cancel.Token).Forget();
        Assert.Equal(new[] { "cancelled", "cancelled" }, outcomes);
        // The cancelled wait went back to the pool and serves the next one.
        Flow(CancellationToken.None).Forget();
        // 10,000 ms is 100 frames of 0.1 s; the extra 0.2 s leaves room for the frame in which the
        // wait starts and the one in which it resumes.
        host.RunFor(10.2f);
        Assert.Equal("done", outcomes[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Repeated_pooled_waits_allocate_nothing_once_warm(bool realTime)
    {
        using var host = new HeadlessHost();
        int waits = 0;
        bool running = true;
        async Task Loop(int milliseconds)
        {
            while (running)
            {
                await GameTask.Wait(milliseconds, realTime);
                waits++;
            }
        }

        // Three lengths run side by side, so that waits are taken and given back in a changing
        // order, not one at a time.
        Loop(0).Forget();
        Loop(30).Forget();
        Loop(50).Forget();
        // Warm-up: the first rounds may allocate state machines and pool entries, which must not
        // count in the measurement below.
        host.Step(200);
        int before = waits;
        // The counter covers the calling thread, which is also the one the loops resume on, so
        // what they allocate is included.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        running = false;
        // Lets the loops see the cleared flag and run out before the host is disposed.
        host.Step(10);
        // A zero wait gives about one resume a frame, some 600 here, so passing 600 takes the
        // longer loops as well. Without this check, loops that had stalled would also allocate
        // nothing.
        Assert.True(waits - before > 600);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Next_frame_resumes_one_frame_later_and_a_zero_delay_still_yields()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        async Task Flow()
        {
            frames.Add(host.Time.FrameCount);
            await GameTask.NextFrame();
            frames.Add(host.Time.FrameCount);
            await GameTask.Delay(0);
            frames.Add(host.Time.FrameCount);
        }

        Flow().Forget();
        host.Step(3);
        // The first entry is 0 because the flow runs in the call itself, before any step; each
        // wait then adds one frame, the zero delay included.
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void Continuations_of_work_on_other_threads_come_back_to_the_main_loop()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        long resumedFrame = -1;
        async Task Flow()
        {
            await Task.Run(() => Thread.Sleep(20));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = host.Time.FrameCount;
        }

        Flow().Forget();
        // Frames here are far quicker than the 20 ms of sleep, so each one lets 5 ms of real time
        // pass; 500 frames allow about 2.5 s.
        Assert.True(host.RunUntil(() => resumedOn != null, 500, realMillisecondsPerFrame: 5));
        Assert.Equal(mainThread, resumedOn);
        Assert.True(resumedFrame > 0);
    }

    [Fact]
    public void An_awaited_http_request_resumes_on_the_main_loop()
    {
        using var host = new HeadlessHost();
        using var http = new HueCube.Engine.Net.HttpService(new SlowHandler());
        int mainThread = Environment.CurrentManagedThreadId;
        (int Thread, int Status)? seen = null;
        async Task Flow()
        {
            var result = await http.GetAsync("http://levels.test/levels/Level_1.json");
            seen = (Environment.CurrentManagedThreadId, result.Status);
        }

        Flow().Forget();
        // The handler takes 20 ms, so the request cannot have been answered within the call.
        Assert.Null(seen);
        Assert.True(host.RunUntil(() => seen != null, 500, realMillisecondsPerFrame: 5));
        Assert.Equal((mainThread, 200), seen);
    }

    [Fact]
    public void A_failing_task_is_logged_while_others_go_on()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Unhandled exception in a task: System.InvalidOperationException: boom");
        host.ExpectError("Unhandled exception in a main-loop task: System.InvalidOperationException: void boom");
        int ticks = 0;
        async Task Failing()
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("boom");
        }

        async void FailingVoid()
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("void boom");
        }

        async Task Ticking()
        {
            for (int i = 0; i < 3; i++)
            {
                await GameTask.NextFrame();
                ticks++;
            }
        }

        Failing().Forget();
        // An async void method has no task to forget: its exception is posted to the
        // synchronization context, which is why the expected message differs from that of the
        // forgotten task.
        FailingVoid();
        Ticking().Forget();
        host.Step(5);
        Assert.Equal(3, ticks);
        Assert.True(host.Logs.Contains("boom", LogLevel.Error));
        Assert.True(host.Logs.Contains("void boom", LogLevel.Error));
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        using var host = new HeadlessHost();
        bool flag = false, resumed = false;
        Wait(GameTask.WaitUntil(() => flag), () => resumed = true);
        host.Step(3);
        Assert.False(resumed);
        flag = true;
        host.Step();
        Assert.True(resumed);
    }

    /// <summary>
    /// Answers requests with status 200 and a tiny body after a short real delay, so no network is
    /// needed.
    /// </summary>
    private sealed class SlowHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Finishes on a pool thread, as a real network answer does.
            await Task.Delay(20, cancellationToken).ConfigureAwait(false);
            return new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("{}") };
        }
    }

    /// <summary>
    /// Runs the action once the task has completed, back on the context current at the call. If the
    /// task fails or is cancelled, the await throws and the action is skipped.
    /// </summary>
    private static async void Wait(Task task, Action then)
    {
        await task;
        then();
    }
}
