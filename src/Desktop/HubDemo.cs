/*
 * Runs the level interface without a level by posing as the services it talks to. Start registers
 * one HubDemo as level controller, scene flow and undo target, prepares the items, and only then
 * loads the interface scene. Update waits until that interface is up and applies the requested
 * state a single time. The floor buttons are answered through OnFloorChange; most other requests
 * do nothing or report success at once.
 */
using HueCube.Engine;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.Scenes;
using HueCube.Engine.Storage;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI;
using HueCube.Game.UI.Rollback;

namespace HueCube.Desktop;

/// <summary>
/// The level interface over a stand-in level: `--demo hub --hubShow start|preview|undo|offer|noads` brings it to
/// one of its states a second after it opens. Nothing is stored.
/// </summary>
public sealed class HubDemo : Behaviour, ILevelController, ILevelSceneFlow, IUndoTarget
{
    private string show = "start";
    /// <summary>
    /// Set once the requested state has been applied, which keeps Update from applying it again on
    /// later frames.
    /// </summary>
    private bool done;
    /// <summary>
    /// A zero-based index from 0 to FloorsCount - 1. Starting at 1 of 0 to 2 leaves room for a step
    /// both up and down.
    /// </summary>
    private int floor = 1;

    public event Action<int>? OnFloorChange;

    public int FloorsCount => 3;

    public static void Start(GameHost host)
    {
        // Replaced first, so the item models initialized below work on the in-memory store.
        Preferences.Backend = new InMemoryPreferences();
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_ColorTop", new Color(0.52f, 0.74f, 0.98f));
        sky.SetColor("_ColorBottom", new Color(0.98f, 0.82f, 0.86f));
        host.GetService(_ => new RenderWorld()).Sky = sky;

        var demo = new GameObject("HubDemo").AddComponent<HubDemo>();
        demo.show = EngineSettings.Current.GetString("hubShow", "start");
        // Keeps the services' object alive across scene loads, since the host goes on referring to
        // it.
        GameObject.DontDestroyOnLoad(demo.GameObject);
        host.SetService<ILevelController>(demo);
        host.SetService<ILevelSceneFlow>(demo);
        host.SetService<IUndoTarget>(demo);

        // Items are prepared in order of need: the storage, then the items model, then the
        // rollback model, which gets its model and config before Initialize.
        ModelAssets.Get<GameItemsStorage>().Initialize();
        var items = ModelAssets.Get<ItemsModel>();
        items.Initialize();
        var undo = new GameObject("Rollback").AddComponent<RollbackModel>();
        undo.itemsModel = items;
        undo.itemsConfig = new ItemsConfig { items = [new Item(ItemId.rollback, 2)] };
        undo.Initialize();

        // The scene must be registered under its index before it can be loaded by it. By now the
        // services it may ask for are set.
        host.Scenes.Register((int)SceneIndex.LevelUI, LevelUiScene.Name, scene => LevelUiScene.Build(scene));
        host.Scenes.LoadScene((int)SceneIndex.LevelUI, LoadSceneMode.Additive);
    }

    public void StartLevel() => IngameUIController.Instance?.HideStartGameViewable();

    public void SetPreviewMode()
    {
        IngameUIController.Instance?.ShowPreviewModeViewable();
        // Reports the current floor at once, so a listener need not wait for the first step.
        OnFloorChange?.Invoke(floor);
    }

    /// <summary>
    /// Stops at the top: from 1 it goes to 2, and a further step reports 2 again. The assignment
    /// sits inside the conditional call, so the floor moves only while OnFloorChange has a
    /// listener.
    /// </summary>
    public void SetUpFloor() => OnFloorChange?.Invoke(floor = Math.Min(FloorsCount - 1, floor + 1));

    /// <summary>
    /// The mirror of SetUpFloor, stopping at 0.
    /// </summary>
    public void SetDownFloor() => OnFloorChange?.Invoke(floor = Math.Max(0, floor - 1));

    public void BackToGame()
    {
    }

    public void ResetProgress()
    {
    }

    public void ShowLoadingScreen()
    {
    }

    /// <summary>
    /// Already completed, so a caller awaiting the loading screen carries on immediately.
    /// </summary>
    public Task WaitForFullClose() => Task.CompletedTask;

    public Task WaitForFullOpen() => Task.CompletedTask;

    public void ReloadLevelScene()
    {
    }

    public void ReplayLevel()
    {
    }

    public void LoadLevelScene(bool isNextLevel)
    {
    }

    public Task UnloadGameScene() => Task.CompletedTask;

    public void LoadVoxelArtWorldScene()
    {
    }

    /// <summary>
    /// Reports every undo as done, although there is no history to roll back.
    /// </summary>
    public bool TryRollBackHistory() => true;

    protected override void Update()
    {
        var hub = IngameUIController.Instance;
        // The null test has to precede ActiveSelf, as the interface scene may not be there yet.
        if (done || hub == null || !hub.GameObject.ActiveSelf || Engine.Loop.Time.TimeSinceStart < 1f)
        {
            return;
        }

        done = true;
        // The interface opens in this state, so it is left untouched; the other states need the
        // start view hidden first.
        if (show == "start")
        {
            return;
        }

        hub.HideStartGameViewable();
        // An unknown name matches no case and leaves just the hidden start view.
        switch (show)
        {
            case "preview":
                SetPreviewMode();
                break;
            case "undo":
                RollbackController.Instance.TryUseRollBack();
                break;
            case "offer":
                // The result is discarded because Update cannot wait for the offer to end.
                _ = hub.ShowActionViewable(null, true);
                break;
            case "noads":
                hub.ShowNotAdsPopup();
                break;
        }
    }
}
