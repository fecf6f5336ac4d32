/*
 * Checks box colliders in a running host, through ray queries and through trigger notices. Box
 * builds a named object with a collider; the ray tests query straight after changing it, while the
 * trigger test steps the host so that overlaps are noticed. Counter sits on both objects of a pair
 * and records what each side is told.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Physics;

public class ColliderTests
{
    private static BoxCollider Box(string name, Vector3 position, bool trigger = false)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void Ray_hits_the_nearer_of_two_boxes_first()
    {
        using var host = new HeadlessHost();
        var far = Box("far", new Vector3(0f, 0f, 10f));
        var near = Box("near", new Vector3(0f, 0f, 4f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Raycasts.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        // The default box is one unit wide, so the one centred at z = 4 has its near face at 3.5.
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(new[] { near, far }, Raycasts.RaycastAll(ray).Select(h => h.Collider));
        Assert.False(Raycasts.Raycast(ray, out _, maxDistance: 3f));

        near.GameObject.Layer = 3;
        // The mask has every bit set except bit 3, so the near box on layer 3 is skipped.
        Assert.Same(far, Raycasts.RaycastAll(ray, layerMask: ~(1 << 3)).Single().Collider);
        // Disabling takes effect on the next query, with no host step in between.
        near.Enabled = false;
        Assert.True(Raycasts.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void Ray_follows_a_turned_and_scaled_box()
    {
        using var host = new HeadlessHost();
        var box = Box("wall", new Vector3(0f, 0f, 5f));
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        // The scaled side of 4 now lies along z, from 3 to 7, so the hit is at 3 and the world
        // bounds are 4 deep.
        box.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.True(Raycasts.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(5f, box.Bounds.Center.Z, 4);
        Assert.Equal(4f, box.Bounds.Size.Z, 3);
    }

    private sealed class Counter : Behaviour, ITriggerHandler
    {
        public List<string> Log { get; } = new();

        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
    }

    [Fact]
    public void Trigger_reports_an_enter_once_while_overlapping_and_an_exit_once_on_leaving()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Counter>();
        var player = Box("player", new Vector3(5f, 0f, 0f));
        player.GameObject.Tag = "Player";
        var playerLog = player.GameObject.AddComponent<Counter>();

        host.Step(2);
        Assert.Empty(zoneLog.Log);
        // The zone reaches x = 0.5 and the player now starts at 0, so they overlap; five steps
        // must still give a single enter.
        player.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step(5);
        Assert.Equal(new[] { "enter player" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone" }, playerLog.Log);
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(3);
        Assert.Equal(new[] { "enter player", "exit player" }, zoneLog.Log);

        // Overlaps the player, but neither of the two is a trigger, so no log may grow.
        var solid = Box("solid", new Vector3(5f, 0.5f, 0f));
        host.Step(2);
        Assert.Equal(2, zoneLog.Log.Count);
        Assert.Equal(new[] { "enter zone", "exit zone" }, playerLog.Log);
        Assert.True(player.GameObject.CompareTag("Player"));
        Assert.NotNull(solid);
    }
}
