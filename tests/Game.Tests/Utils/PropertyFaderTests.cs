/*
 * Checks a component that fades a float and hands each frame's value to a callback. Speed is the
 * share of the whole range covered per second, so at speed 1 and 0.25 s frames a fade takes four
 * values whatever its range.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class PropertyFaderTests : IDisposable
{
    private readonly HeadlessHost host = new(0.25f);
    private readonly List<float> values = new();

    public void Dispose() => host.Dispose();

    private PropertyFader Make(bool active = true)
    {
        var obj = new GameObject("fader");
        var fader = obj.AddComponent<PropertyFader>();
        fader.speed = 1f;
        obj.SetActive(active);
        return fader;
    }

    [Fact]
    public void AFadeHandsOutOneValuePerFrameUntilItPassesTheEnd()
    {
        var fader = Make();
        fader.speed = 1.2f;
        fader.FadeFloat(0f, 1f, values.Add);
        // Each frame adds 1.2 * 0.25 = 0.3. The fourth value passes the end uncut at 1.2, and the
        // last two frames hand out nothing.
        host.Step(6);
        Assert.Equal([0.3f, 0.6f, 0.9f, 1.2f], values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void AnInactiveObjectWaitsUntilItIsSwitchedOn()
    {
        var fader = Make(active: false);
        fader.FadeFloat(2f, 0f, values.Add);
        host.Step(3);
        Assert.Empty(values);

        fader.GameObject.SetActive(true);
        // The first value is 1.5, one frame away from 2, so the time spent inactive does not count
        // towards the fade.
        host.Step(6);
        Assert.Equal([1.5f, 1f, 0.5f, 0f], values);
    }

    [Fact]
    public void AnObjectDestroyedWhileWaitingHandsOutNothing()
    {
        var fader = Make(active: false);
        fader.FadeFloat(0f, 1f, values.Add);
        GameObject.Destroy(fader.GameObject);
        // Four frames would be enough for a whole fade, so an empty list shows that the wait ended
        // with the object.
        host.Step(4);
        Assert.Empty(values);
    }

    [Fact]
    public void ASecondFadeStopsTheFirst()
    {
        var fader = Make();
        var first = new List<float>();
        fader.FadeFloat(0f, 1f, first.Add);
        host.Step();
        fader.FadeFloat(10f, 20f, values.Add);
        host.Step(6);

        // The first fade got one frame and nothing after it was replaced. The second starts from
        // its own 10, so its first value is 10 plus a quarter of the range, 12.5.
        Assert.Equal([0.25f], first);
        Assert.Equal([12.5f, 15f, 17.5f, 20f], values);
    }
}
