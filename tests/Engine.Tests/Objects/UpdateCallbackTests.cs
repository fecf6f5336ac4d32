/*
 * Checks the order in which Start, Update and LateUpdate reach components, using behaviours that
 * append to one static list. The list is shared, so it is cleared before each recorded stretch.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Objects;

public class UpdateCallbackTests
{
    private static readonly List<string> Calls = new();

    [Fact]
    public void Types_without_update_still_start_in_order_and_late_updates_reach_only_their_overriders()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        var obj = new GameObject("A");
        obj.AddComponent<Starter>();
        obj.AddComponent<Updater>();
        var later = obj.AddComponent<Starter>();
        later.Enabled = false;
        host.Step(2);
        Assert.Equal(["start", "update", "late", "update", "late"], Calls);

        Calls.Clear();
        later.Enabled = true;
        host.Step();
        // The late Starter was added after the Updater, so its start follows that frame's update
        // yet still precedes the late pass.
        Assert.Equal(["update", "start", "late"], Calls);
    }

    private sealed class Starter : Behaviour
    {
        protected override void Start() => Calls.Add("start");
    }

    private sealed class Updater : Behaviour
    {
        protected internal override void Update() => Calls.Add("update");

        protected internal override void LateUpdate() => Calls.Add("late");
    }
}
