/*
 * Checks loading and unloading of scenes through the host's scene manager. A scene is registered
 * with a build index, a name and a set-up callback that creates its objects. Load and unload calls
 * return at once and the work is done in a host step, so each test requests, steps and then looks
 * for the objects by name.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Scenes;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void Single_load_replaces_scenes_but_keeps_kept_objects_and_additive_adds()
    {
        using var host = new HeadlessHost();
        var scenes = host.Host.Scenes;
        scenes.Register(0, "Boot", _ => new GameObject("boot-thing"));
        scenes.Register(3, "Ui", _ => new GameObject("ui-thing"));
        scenes.Register(5, "Game", _ => new GameObject("game-thing"));

        var boot = scenes.LoadScene(0);
        Assert.False(boot.IsDone);
        host.Step();
        Assert.True(boot.IsDone);
        var kept = new GameObject("kept");
        // Exempts the object from the single load below, which destroys the rest of the Boot
        // scene.
        GameObject.DontDestroyOnLoad(kept);
        var bootThing = GameObject.Find("boot-thing")!;
        Assert.Equal("Boot", bootThing.Scene!.Name);

        var changes = new List<string>();
        // Subscribed after Boot has loaded, so the list holds later changes alone.
        scenes.OnActiveSceneChanged += (_, next) => changes.Add(next.Name);
        var game = scenes.LoadScene(5);
        host.Step();
        Assert.True(game.IsDone);
        Assert.True(bootThing.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Game", scenes.ActiveScene.Name);

        var ui = scenes.LoadScene(3, LoadSceneMode.Additive);
        host.Step();
        Assert.True(ui.IsDone);
        // The additive load leaves Game active and raises no change, so the list still has its one
        // entry.
        Assert.Equal(new[] { "Game" }, changes);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("ui-thing"));
        Assert.NotNull(GameObject.Find("game-thing"));

        var unload = scenes.UnloadScene(3);
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("ui-thing"));
        Assert.NotNull(GameObject.Find("game-thing"));
    }

    [Fact]
    public void An_awaited_load_resumes_after_the_scene_exists()
    {
        using var host = new HeadlessHost();
        host.Host.Scenes.Register(4, "World", _ => new GameObject("island"));
        GameObject? seen = null;
        async Task Flow()
        {
            // Flow runs up to this await as soon as it is called, so the load is already requested
            // when the steps begin. The object must exist by the time the await resumes, or seen
            // stays null.
            await host.Host.Scenes.LoadScene(4);
            seen = GameObject.Find("island");
        }

        Flow().Forget();
        // Two steps leave room for the load to finish in one and the continuation to run in the
        // next.
        host.Step(2);
        Assert.NotNull(seen);
    }

    [Fact]
    public void A_scene_loads_and_unloads_by_its_name_and_an_unknown_name_is_refused()
    {
        using var host = new HeadlessHost();
        var scenes = host.Host.Scenes;
        scenes.Register(6, "StartView", _ => new GameObject("screen"));

        scenes.LoadScene("StartView", LoadSceneMode.Additive);
        host.Step();
        // The name leads to the same entry as the index it was registered with.
        Assert.Equal(6, scenes.GetSceneByName("StartView")?.BuildIndex);

        scenes.UnloadScene("StartView");
        host.Step();
        Assert.Null(scenes.GetSceneByName("StartView"));
        Assert.Null(GameObject.Find("screen"));

        // The exception comes from the call itself, with no step needed, and its message carries
        // the unknown name.
        var e = Assert.Throws<ArgumentException>(() => scenes.LoadScene("Nowhere"));
        Assert.Contains("No scene is registered under the name Nowhere", e.Message);
    }
}
