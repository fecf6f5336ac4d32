/*
 * Runs LevelsSceneManager through a single load, an additive interface load and another single
 * load, watching the ambient light. Each registered scene sets a colour of its own, black or red,
 * so the colour found after a few frames tells whether the loader wrote its boot colour last.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Scene;

namespace HueCube.Game.Tests.Scene;

public sealed class LevelsSceneManagerTests : IDisposable
{
    private static readonly Color Boot = new(0.2f, 0.3f, 0.4f);

    private readonly HeadlessHost host = new(1f / 60f);
    private readonly LevelsSceneManager loader;
    private int nextClicks;

    public LevelsSceneManagerTests()
    {
        host.Host.Scenes.Register((int)SceneIndex.Game, "Game", _ => RenderWorld.Current.AmbientLight = Color.Black);
        host.Host.Scenes.Register((int)SceneIndex.LevelUI, "LevelUI", _ => RenderWorld.Current.AmbientLight = Color.Red);
        var obj = new GameObject("Loader");
        // The same loader is called again after a single load, so its object has to outlive the
        // scene change.
        GameObject.DontDestroyOnLoad(obj);
        loader = obj.AddComponent<LevelsSceneManager>();
        loader.ambientColor = Boot;
        loader.OnNextLevelButtonClick += () => nextClicks++;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_single_load_ends_with_the_boot_ambient_and_the_additive_interface_load_leaves_it()
    {
        loader.LoadLevelScene(true);
        // The event is raised inside the call, before a frame runs. The later call without the
        // argument leaves the count at 1.
        Assert.Equal(1, nextClicks);
        host.Step(3);
        Assert.Equal(Boot, RenderWorld.Current.AmbientLight);
        Assert.Equal((int)SceneIndex.Game, host.Host.Scenes.ActiveScene.BuildIndex);

        bool called = false;
        loader.LoadAdditiveUIScenes(() => called = true);
        host.Step(3);
        Assert.True(called);
        // Red proves that the interface scene was built and that the boot colour was not put back
        // over it.
        Assert.Equal(Color.Red, RenderWorld.Current.AmbientLight);
        Assert.Equal((int)SceneIndex.Game, host.Host.Scenes.ActiveScene.BuildIndex);

        loader.LoadLevelScene();
        host.Step(3);
        Assert.Equal(Boot, RenderWorld.Current.AmbientLight);
        Assert.Equal(1, nextClicks);
    }
}
