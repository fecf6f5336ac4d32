using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Ads;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>
/// The game booted into the world with the real scenes: stored progress is written first (the first building
/// complete unless the test says otherwise), then the boot runs until the world's start-up has finished.
/// </summary>
internal sealed class WorldFixture : IDisposable, ILevelsDataLoader
{
    public WorldFixture()
    {
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
    }

    public HeadlessHost Host { get; } = new(1f / 60f);

    public FakeAdsAdapter Ads { get; } = new();

    /// <summary>The analytics adapter of the boot; none keeps the game's own.</summary>
    public Func<HueCube.Game.Analytics.IAnalyticsAdapter>? Analytics { get; set; }

    public VoxelArtWorld World => GameObject.FindObjectOfType<VoxelArtWorld>() ?? throw new InvalidOperationException("no world");

    /// <summary>Whether the island's dialogs and notices play; otherwise the dialogs are stored as seen and the notices as shown.</summary>
    public bool PlayDialogs { get; set; }

    /// <summary>Stores the island's dialogs as seen and marks the run's notices as shown: the world opens without them.</summary>
    public static void SeenOnboarding()
    {
        foreach (var dialog in new OnboardingDialogs().All)
        {
            Preferences.SetString("LS_DialogsStorage_" + HueCube.Game.Dialogs.DialogsModel.DialogName(dialog!), "true");
        }

        VoxelWorldDialogs.MarkNoticesShown();
    }

    public static string BuildingKey(string id) => "LS_VoxelBuildingsStorage_" + id;

    public static void StoreBuilding(string id, int layers, bool complete) =>
        Preferences.SetString(BuildingKey(id), $"{{\"LayersCompleted\":{layers},\"FullCompleted\":{(complete ? "true" : "false")},\"CollectedFirstReward\":{(complete ? "true" : "false")}}}");

    public static void StoreBlocks(int each)
    {
        for (int i = 0; i < 16; i++)
        {
            Preferences.SetString("LS_ColorItemsStorage_" + i, each.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static int Blocks(int id) => int.Parse(Preferences.GetString("LS_ColorItemsStorage_" + id, "0"), CultureInfo.InvariantCulture);

    /// <summary>Boots with the first building complete (all its layers) and waits for the world to be open.</summary>
    public WorldFixture Boot(bool firstComplete = true)
    {
        // A first building the test stored itself is left as it is.
        if (firstComplete && !Preferences.HasKey(BuildingKey(WorldBuildings.FirstBuildingId)))
        {
            StoreBuilding(WorldBuildings.FirstBuildingId, LayersOf(WorldBuildings.All[0].Model), true);
        }

        if (!PlayDialogs)
        {
            SeenOnboarding();
        }

        GameScenes.Register(Host.Host, new BootOptions { LevelsLoader = _ => this, AdsAdapter = () => Ads, AnalyticsAdapter = Analytics });
        Host.Host.Scenes.LoadScene(0);
        if (!firstComplete)
        {
            // A new player starts in a level; the world is entered from there.
            Assert.True(Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 3000), "no level");
            Host.Step(10);
            Host.Host.Scenes.LoadScene((int)HueCube.Game.Scene.SceneIndex.VoxelArtWorld);
        }

        // With the dialogs playing, the start-up waits for them: the caller plays them.
        Assert.True(Host.RunUntil(() => GameObject.FindObjectOfType<VoxelArtWorld>() is { } w && (w.IsStarted || PlayDialogs), 3000), "the world did not start");
        // The first view flies in over the open buildings; zooms and pans wait for it, as a player's do.
        Host.RunUntil(() => World.CamState is not { NowMoveToPoint: true }, 120);
        return this;
    }

    /// <summary>
    /// Boots a world whose portal is built, with level 2 the next one and level 3 still closed, and opens the level
    /// select from its button once every tile is there.
    /// </summary>
    public HueCube.Game.UI.SelectLevels.SelectLevelController OpenLevelSelect()
    {
        foreach (var model in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal" })
        {
            StoreBuilding(WorldBuildings.Find(model)!.UniqueId, LayersOf(model), true);
        }

        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", "1");
        Preferences.SetString("LS_PlayerDataStorage_CurrentLevel", "1");
        Boot();
        Host.Step(60);
        var controller = GameObject.FindObjectOfType<HueCube.Game.UI.SelectLevels.SelectLevelController>()!;
        Press(VoxelWorldUiSetup.LevelsButtonName);
        Assert.True(Host.RunUntil(() => controller.Popup is { Showed: true } p && p.Buttons.All(b => b != null), 120), "the level select did not open");
        Host.Step(30);
        return controller;
    }

    /// <summary>The layer count of a shipped building model.</summary>
    public int LayersOf(string model) => System.Text.Json.JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("buildings", model + ".json"))).RootElement.GetProperty("LayersCount").GetInt32();

    public VoxelWorldBuilding Building(string id) => World.buildings.First(b => b.UniqueId == id);

    /// <summary>The screen point of a world point through the world's camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = World.cameraHandler!.MainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 screen)
    {
        Host.PressAt(screen);
        Host.Step(2);
        Host.Release();
        Host.Step(2);
    }

    /// <summary>Taps the named interface element at its centre.</summary>
    public void Press(string name)
    {
        var rect = GameObject.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no element {name}");
        var r = rect.ScreenRect;
        Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    public Task<string> LoadLevel(string levelName) => Task.FromResult(File.ReadAllText(ContentFolder.PathOf("levels", "Level_1.json")));

    public Task<string> LoadLevelsOrder(string fileName) => Task.FromResult("{\"LevelsCount\":3,\"Levels\":[\"Level_1\",\"Level_2\",\"Level_3\"]}");

    public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

    public void SetDebugMode(bool isDebug)
    {
    }

    public void Dispose() => Host.Dispose();
}
