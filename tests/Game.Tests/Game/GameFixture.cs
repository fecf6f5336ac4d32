using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Game;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Ads;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Game;

/// <summary>
/// The game booted in the test host with its real scenes: an order of Level_1 ... Level_N whose levels all have
/// the first level's layout (three cells up to a white finish) unless a test gives its own level text.
/// </summary>
internal sealed class GameFixture : IDisposable, ILevelsDataLoader
{
    public const string CurrentLevelKey = "LS_PlayerDataStorage_CurrentLevel";

    /// <param name="stepSeconds">The game time of a frame: a sixtieth of a second, or longer for a fast clock or slow frames.</param>
    public GameFixture(float stepSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(stepSeconds);
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
    }

    public HeadlessHost Host { get; }

    public FakeAdsAdapter Ads { get; } = new();

    /// <summary>Boot with the game's own advert adapter over the desktop stand-in and its overlay, not <see cref="Ads"/>.</summary>
    public bool RealAds { get; init; }

    public List<string> Loads { get; } = new();

    public int LevelsCount { get; set; } = 3;

    /// <summary>The analytics adapter of the boot; none keeps the game's own.</summary>
    public Func<HueCube.Game.Analytics.IAnalyticsAdapter>? Analytics { get; set; }

    /// <summary>The text of every level; the first level's file when none.</summary>
    public string? LevelText { get; set; }

    /// <summary>Serve the shipped order and level files instead of the fixture's own levels.</summary>
    public bool ShippedLevels { get; set; }

    public GameController Level => GameController.Instance ?? throw new InvalidOperationException("no level controller");

    public IngameUIController Hub => IngameUIController.Instance ?? throw new InvalidOperationException("no popup hub");

    /// <summary>Boots on the given level (stored as the highest reached) and waits for its start overlay.</summary>
    /// <param name="loader">The level loader over the text cache; none serves the fixture's own levels.</param>
    public GameFixture Boot(int levelIndex = 0, Func<TextFilesCacheStorage, ILevelsDataLoader>? loader = null)
    {
        if (levelIndex > 0)
        {
            Preferences.SetString("LS_PlayerDataStorage_MaxLevel", levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        StartBoot(loader);
        WaitForStartOverlay(null);
        return this;
    }

    /// <summary>Loads the boot scene and returns at once.</summary>
    public void StartBoot(Func<TextFilesCacheStorage, ILevelsDataLoader>? loader = null)
    {
        GameScenes.Register(Host.Host, new BootOptions { LevelsLoader = loader ?? (_ => this), AdsAdapter = RealAds ? null : () => Ads, AnalyticsAdapter = Analytics });
        Host.Host.Scenes.LoadScene(0);
    }

    /// <summary>Steps until a level other than <paramref name="previous"/> shows its start overlay behind an open curtain.</summary>
    public void WaitForStartOverlay(GameController? previous) =>
        Assert.True(Host.RunUntil(() => GameController.Instance is { IsWon: false } level && level != previous
            && IngameUIController.Instance is { } hub && hub.GameObject.ActiveInHierarchy
            && hub.startPlayViewable!.GameObject.ActiveInHierarchy && !SceneTransition.IsHidden(), 1200), "no start overlay");

    /// <summary>Starts the level and waits until input is on.</summary>
    public void StartAndWaitForInput()
    {
        Level.StartLevel();
        Assert.True(Host.RunUntil(() => Level.InputModel!.IsActive, 120), "input stayed off");
    }

    /// <summary>
    /// Arrow-key moves, each once the cube can take it. With <paramref name="closeHints"/> it plays as a player
    /// would: a hint that opens is closed, and a move the hint refused is made again.
    /// </summary>
    public void Play(string moves, bool closeHints = false)
    {
        foreach (var move in moves)
        {
            var cube = Level.CubeMovingController!;
            for (int attempt = 0; ; attempt++)
            {
                Assert.True(Host.RunUntil(() => cube.CanMove && !cube.IsRolling && (!closeHints || Level.InputModel!.IsActive), 300),
                    $"the cube is stuck before {move}");
                int states = cube.StatesHistoryCount;
                Host.TapKey(move switch { 'U' => Key.Up, 'D' => Key.Down, 'L' => Key.Left, _ => Key.Right });
                if (!closeHints || !Host.RunUntil(() => cube.IsRolling || cube.StatesHistoryCount != states || HintToClose() != null, 120))
                {
                    break;
                }

                bool refused = !cube.IsRolling && cube.StatesHistoryCount == states;
                if (HintToClose() is { } hint)
                {
                    hint.closeButton?.OnClick.Invoke();
                }

                if (!refused || attempt >= 3)
                {
                    break;
                }
            }
        }

        Host.RunUntil(() => !Level.CubeMovingController!.IsRolling, 300);
        Host.Step(2);
    }

    private static HintViewable? HintToClose() =>
        IngameUIController.Instance?.hintViewable is HintViewable { CanClose: true } hint ? hint : null;

    public void Tap(Vector2 screen)
    {
        Host.PressAt(screen);
        Host.Step(2);
        Host.Release();
        Host.Step(2);
    }

    /// <summary>Taps the middle of the drawn button of that name, which must be the first thing a tap there reaches.</summary>
    public void Press(string name)
    {
        var ui = UISystem.Current;
        ui.Refresh();
        var item = ui.DrawList.Items.FirstOrDefault(i => i.Owner.Name == name && i.Graphic != null && i.Owner.GetComponent<Button>() != null);
        Assert.True(item.Owner != null, $"no button {name} is drawn");
        var centre = Vector2.Transform(item.Rect.Center, item.ToScreen);
        Assert.Same(item.Owner, ui.DrawList.Raycast(centre));
        Tap(centre);
    }

    /// <summary>The advert model may show interstitials: on, no pause, no veto.</summary>
    public AdsModel AllowInterstitials()
    {
        var ads = Level.adsModel!;
        ads.isInterstitialOn = true;
        ads.interstitialPause = 0f;
        ads.adsBlockers = [];
        return ads;
    }

    public Task<string> LoadLevel(string levelName)
    {
        Loads.Add(levelName);
        return Task.FromResult(LevelText ?? File.ReadAllText(ContentFolder.PathOf("levels", (ShippedLevels ? levelName : "Level_1") + ".json")));
    }

    public Task<string> LoadLevelsOrder(string fileName)
    {
        if (ShippedLevels)
        {
            return Task.FromResult(File.ReadAllText(ContentFolder.PathOf("levels", fileName + ".json")));
        }

        var names = Enumerable.Range(1, LevelsCount).Select(i => $"\"Level_{i}\"");
        return Task.FromResult($"{{\"LevelsCount\":{LevelsCount},\"Levels\":[{string.Join(",", names)}]}}");
    }

    public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

    public void SetDebugMode(bool isDebug)
    {
    }

    public void Dispose() => Host.Dispose();
}
