/*
 * Loads the level interface scene for the interface tests and drives it step by step through a
 * scripted pointer. The constructor puts the screen size, the pointer source and the fake services
 * in place, and LoadLevelUi must run before Hub, Popup or Tap is used. A tap sets the shared
 * sample and steps the host, while TryGetSample hands that sample to the event system.
 */
using System.Numerics;
using HueCube.Engine.Scenes;
using HueCube.Engine.UI;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.UI;

namespace HueCube.Game.Tests.UI;

/// <summary>The level interface scene loaded over nothing, with a fake level, a fake curtain and a scripted pointer.</summary>
public abstract class HubFixture : StoreTest, IPointerSource
{
    private protected readonly FakeLevel level = new();
    private protected readonly FakeSceneFlow scenes = new();
    private PointerSample? sample;

    protected HubFixture()
    {
        UISystem.Current.ScreenSize = new Vector2(1080f, 1920f);
        UISystem.Current.Events.Source = this;
        host.Host.SetService<ILevelController>(level);
        host.Host.SetService<ILevelSceneFlow>(scenes);
    }

    protected IngameUIController Hub { get; private set; } = null!;

    /// <summary>
    /// With no sample set this returns false and a default value, so no pointer is reported between
    /// taps.
    /// </summary>
    public bool TryGetSample(out PointerSample value)
    {
        value = sample ?? default;
        return sample.HasValue;
    }

    /// <summary>Loads the scene and steps until the curtain has "opened" and the start overlay shows.</summary>
    protected void LoadLevelUi()
    {
        host.Host.Scenes.Register((int)SceneIndex.LevelUI, LevelUiScene.Name, scene => LevelUiScene.Build(scene));
        host.Host.Scenes.LoadScene((int)SceneIndex.LevelUI, LoadSceneMode.Additive);
        Assert.True(host.RunUntil(() => IngameUIController.Instance?.GameObject.ActiveSelf == true, 30));
        Hub = IngameUIController.Instance!;
        level.Listen(Hub);
        host.Step(3);
    }

    /// <summary>
    /// Passing true includes switched-off objects, so a popup is found before it is first shown; a
    /// missing one throws with its type name.
    /// </summary>
    protected T Popup<T>() where T : class => Hub.GameObject.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException(typeof(T).Name);

    /// <summary>Taps the middle of a button as it is laid out now.</summary>
    protected void Tap(Button button)
    {
        Assert.True(button.IsActiveAndEnabled, button.GameObject.Name + " is not showing");
        Vector2 at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press, release and absence get a step each, so the next tap starts from no pointer at
        // all.
        sample = new PointerSample(at, true);
        host.Step();
        sample = new PointerSample(at, false);
        host.Step();
        sample = null;
        host.Step();
    }

    protected void TapAt(Vector2 at)
    {
        sample = new PointerSample(at, true);
        host.Step();
        sample = new PointerSample(at, false);
        host.Step();
        sample = null;
        host.Step();
    }

    public override void Dispose()
    {
        // Hub is still null in a test that never called LoadLevelUi.
        if (Hub != null)
        {
            level.Forget(Hub);
        }

        base.Dispose();
    }
}
