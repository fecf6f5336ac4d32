/*
 * Checks when the host runs callbacks registered for a frame phase. Callbacks and a recording
 * behaviour append to one shared list, and the tests read the order of a frame's work from it.
 * Disposing the test class disposes the host.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Loop;

public sealed class FramePhaseCallbackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the enum itself, so a phase added later is tested without a change here.
    /// </summary>
    public static TheoryData<FramePhase> Phases => new(Enum.GetValues<FramePhase>());

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_callback_runs_once_a_frame_in_its_own_phase_after_the_engine_s_work_there(FramePhase phase)
    {
        var recorder = new GameObject("Recorder").AddComponent<PhaseRecorder>();
        recorder.Calls = calls;
        // A named local function, so that RemovePhaseCallback is given a delegate equal to the one
        // that was added; a second lambda would not match.
        void Callback() => calls.Add($"callback in {host.Host.Phase}");
        host.Host.AddPhaseCallback(phase, Callback);

        host.Step(2);

        Assert.Equal(2, calls.Count(c => c == $"callback in {phase}"));
        Assert.DoesNotContain(calls, c => c.StartsWith("callback", StringComparison.Ordinal) && c != $"callback in {phase}");
        // Behaviours update and late-update before the phase's callbacks.
        if (phase is FramePhase.Update or FramePhase.LateUpdate)
        {
            // The behaviour writes the bare phase name and the callback a longer text, so the two
            // searches cannot hit the same entry. IndexOf gives -1 for a missing one, hence the
            // check on own.
            int own = calls.IndexOf(phase.ToString());
            Assert.True(own >= 0 && own < calls.IndexOf($"callback in {phase}"), string.Join(", ", calls));
        }

        host.Host.RemovePhaseCallback(phase, Callback);
        calls.Clear();
        host.Step();
        Assert.DoesNotContain(calls, c => c.StartsWith("callback", StringComparison.Ordinal));
    }

    [Fact]
    public void The_phases_callbacks_run_in_the_frame_s_order()
    {
        // Registered last phase first, so the expected order cannot come from the order of
        // registration.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
        {
            host.Host.AddPhaseCallback(phase, () => calls.Add(host.Host.Phase.ToString()));
        }

        host.Step();

        Assert.Equal(Enum.GetNames<FramePhase>(), calls);
    }

    private sealed class PhaseRecorder : Behaviour
    {
        public List<string> Calls = new();

        protected internal override void Update() => Calls.Add(nameof(FramePhase.Update));

        protected internal override void LateUpdate() => Calls.Add(nameof(FramePhase.LateUpdate));
    }
}
