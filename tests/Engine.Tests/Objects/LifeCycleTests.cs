/*
 * Covers the life of game objects and behaviours on a headless host: when each life-cycle method
 * runs, how activation passes from parent to child, how templates are instantiated and how objects
 * are looked up. Recorder behaviours write their calls to one static list, which a test clears
 * between stages to check each stage alone. Frames advance only through host.Step, so anything
 * recorded before a step ran directly inside the call that caused it.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Objects;

public class LifeCycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a test; those that read it clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();

        public string Id { get; set; } = "";

        protected override void Awake() => Calls.Add($"{Id}.Awake");

        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");

        protected override void Start() => Calls.Add($"{Id}.Start");

        protected internal override void Update() => Calls.Add($"{Id}.Update");

        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");

        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");

        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void Life_cycle_runs_in_order_and_destroy_is_deferred_and_once()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>().Id = "a";
        // Awake and OnEnable ran while the id was still empty: they run as the component is added.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        GameObject.Destroy(obj);
        // The second call must add nothing: the list after the next step holds OnDisable and
        // OnDestroy once each.
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsDestroying);
        Assert.Empty(Recorder.Calls);

        // An object marked for destruction still gets this frame's Update and LateUpdate;
        // OnDisable and OnDestroy follow them.
        host.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
        Assert.True(obj.IsDestroyed);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_disable_with_their_parent()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        // Must come before AddComponent, which would otherwise run Awake and OnEnable at once.
        parent.SetActive(false);
        child.AddComponent<Recorder>().Id = "c";
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);

        host.Step();
        Assert.Empty(Recorder.Calls);

        // Wakes the child within the call, without waiting for a frame. Start is not among the
        // calls yet, as it comes with a step.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);
        // ActiveSelf is the child's own switch and ignores the parent; ActiveInHierarchy takes the
        // parent into account.
        Assert.True(child.ActiveSelf);
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Template_instances_wake_after_they_are_placed()
    {
        using var host = new HeadlessHost();
        var seen = new List<System.Numerics.Vector3>();
        var template = new Template("Probe", () =>
        {
            var go = new GameObject("probe");
            // Awake has to wait until Instantiate has placed the object. If it ran inside
            // AddComponent, it would write to the probe's default list and leave seen empty.
            go.AddComponent<PositionProbe>().Seen = seen;
            return go;
        });
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        var made = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);

        // The position reads back as given, not shifted to x = 11 by the parent at x = 10.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
        Assert.Equal(new[] { new System.Numerics.Vector3(1, 2, 3) }, seen);
        Assert.Same(parent.Transform, made.Transform.Parent);
    }

    [Fact]
    public void Lookups_find_by_type_and_name_and_ids_are_unique()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("one");
        var b = new GameObject("two", a.Transform);
        b.AddComponent<Recorder>();
        Assert.Same(b, GameObject.Find("two"));
        Assert.NotNull(a.GetComponentInChildren<Recorder>());
        Assert.Null(a.GetComponent<Recorder>());
        // The search starts at b itself: the Transform it finds has a as its parent, so it is b's
        // own.
        Assert.Same(a.Transform, b.GetComponentInParent<Transform>()!.Parent);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
    }

    private sealed class PositionProbe : Behaviour
    {
        public List<System.Numerics.Vector3> Seen { get; set; } = new();

        protected override void Awake() => Seen.Add(Transform.Position);
    }
}
