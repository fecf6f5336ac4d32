using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Objects;

/// <summary>A disposed host fails on error lines the test did not say it provokes, and on provoked errors that never came.</summary>
public sealed class HostErrorCheckTests
{
    // What the test does (a behaviour that throws in every Update, a warning), what it expects; the failure text, if any.
    [Theory]
    [InlineData(true, false, null, "error line(s) logged that the test did not expect")]
    [InlineData(true, false, "Broken.Update on broken", null)]
    [InlineData(false, true, null, null)]
    [InlineData(false, false, "Broken.Update", "An expected error was never logged: \"Broken.Update\"")]
    [InlineData(true, false, "some other error", "Broken.Update on broken: System.InvalidOperationException: every frame")]
    public void Dispose_checks_the_log(bool throwsInUpdate, bool warns, string? expected, string? failure)
    {
        var host = new HeadlessHost();
        if (expected != null)
        {
            host.ExpectError(expected);
        }

        if (throwsInUpdate)
        {
            new GameObject("broken").AddComponent<Broken>();
        }

        if (warns)
        {
            Log.Warning("a warning is no failure");
        }

        host.Step(3);

        var error = Record.Exception(host.Dispose);
        if (failure == null)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.Contains(failure, Assert.IsType<InvalidOperationException>(error).Message);
        }

        Assert.Null(Record.Exception(host.Dispose));
    }

    private sealed class Broken : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("every frame");
    }
}
