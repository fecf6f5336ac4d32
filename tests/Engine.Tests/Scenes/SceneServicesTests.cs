/*
 * Checks how services are registered, found and dropped. A service can belong to a scene, set in
 * its set-up callback, or to the host. Require searches on behalf of a component and throws when
 * nothing is found, while ServiceLookup.Find has no asker and returns null. The nested classes are
 * bare types to register and ask with; Curtain also claims a place in the host for itself.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Scenes;

namespace HueCube.Engine.Tests.Scenes;

/// <summary>What a scene's set-up hands out is found by its components, and by others, until the scene goes.</summary>
public sealed class SceneServicesTests
{
    private sealed class World
    {
    }

    private sealed class Hud
    {
    }

    private sealed class Asker : Behaviour
    {
    }

    [Fact]
    public void A_scene_service_is_found_while_its_scene_is_loaded_and_a_missing_one_names_both_types()
    {
        using var host = new HeadlessHost();
        var scenes = host.Host.Scenes;
        var world = new World();
        scenes.Register(4, "World", scene => scene.SetService(world));
        scenes.Register(3, "Ui", scene => new GameObject("panel").AddComponent<Asker>());
        scenes.Register(5, "Game", _ => { });

        scenes.LoadScene(4);
        host.Step();
        scenes.LoadScene(3, LoadSceneMode.Additive);
        host.Step();
        var asker = GameObject.Find("panel")!.GetComponent<Asker>()!;
        // The asker lives in the Ui scene and the service in the World scene, so the search goes
        // beyond the asker's own scene.
        Assert.Same(world, asker.Require<World>());

        var missing = Assert.Throws<InvalidOperationException>(() => asker.Require<Hud>());
        Assert.Contains("Asker on panel needs a Hud", missing.Message);

        // A single load replaces both loaded scenes, and the World service goes with its scene.
        scenes.LoadScene(5);
        host.Step();
        Assert.Null(ServiceLookup.Find<World>());
    }

    [Fact]
    public void The_asker_s_own_scene_comes_first_then_the_host()
    {
        using var host = new HeadlessHost();
        var scenes = host.Host.Scenes;
        var kept = new World();
        var own = new World();
        host.Host.SetService(kept);
        scenes.Register(5, "Game", scene => { });
        scenes.Register(3, "Ui", scene =>
        {
            scene.SetService(own);
            new GameObject("panel").AddComponent<Asker>();
        });
        scenes.LoadScene(5);
        host.Step();
        // The Game scene sets no service, so the lookup falls through to the host's.
        Assert.Same(kept, ServiceLookup.Find<World>());

        scenes.LoadScene(3, LoadSceneMode.Additive);
        host.Step();
        // The host still holds kept, so getting own shows that the asker's scene is searched
        // before the host.
        Assert.Same(own, GameObject.Find("panel")!.GetComponent<Asker>()!.Require<World>());
    }

    private sealed class Curtain : Behaviour
    {
        public bool Kept { get; private set; }

        /// <summary>
        /// Kept records whether the claim won. A second Curtain gets false while the first is
        /// alive.
        /// </summary>
        protected override void Awake() => Kept = ServiceLookup.ClaimInHost(this);

        /// <summary>
        /// Gives the claim back, so a Curtain created later can take it.
        /// </summary>
        protected override void OnDestroy() => ServiceLookup.Release(this);
    }

    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void The_first_living_claim_is_kept_until_it_is_destroyed_and_a_destroyed_service_counts_as_absent()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Curtain>();
        var second = new GameObject("second").AddComponent<Curtain>();
        // No host step has run: Awake, and with it the claim, happens inside AddComponent, so
        // creation order decides the winner.
        Assert.Equal((true, false), (first.Kept, second.Kept));
        Assert.Same(first, ServiceLookup.Find<Curtain>());

        // Destroyed but still held (no release ran): the lookup does not hand it out.
        var panel = new GameObject("panel").AddComponent<Asker>().RegisterInScene();
        GameObject.DestroyImmediate(panel.GameObject);
        Assert.Null(ServiceLookup.Find<Asker>());

        GameObject.DestroyImmediate(first.GameObject);
        // The living second Curtain does not inherit the place, because a claim is made in Awake
        // alone. The next one created wins it.
        Assert.Null(ServiceLookup.Find<Curtain>());
        var next = new GameObject("next").AddComponent<Curtain>();
        Assert.True(next.Kept);
        Assert.Same(next, ServiceLookup.Find<Curtain>());
    }

    [Fact]
    public void What_a_run_keeps_starts_empty_with_each_host()
    {
        // The first host is disposed at the end of this block, before the next one is created.
        using (new HeadlessHost())
        {
            GameHost.RunState<Counter>().Count = 3;
            Assert.Equal(3, GameHost.RunState<Counter>().Count);
        }

        using var next = new HeadlessHost();
        // RunState hands back one Counter throughout a host's life, as the 3 above shows, and a
        // fresh one under a new host.
        Assert.Equal(0, GameHost.RunState<Counter>().Count);
    }
}
