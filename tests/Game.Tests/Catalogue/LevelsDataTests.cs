/*
 * Checks the level catalogue: its first load, the range of stored indices, level changes, debug
 * mode and the parsing of the order. The catalogue is wired by hand to a player store, a text
 * cache, a biome model and a fake loader, and stored values go to in-memory preferences.
 * Asynchronous calls are posted to the host's context and frames are stepped until they end,
 * mostly through Await. One test swaps the fake loader for a real one and a local server, to run
 * the same start over HTTP.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Bioms;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.PlayerData;

namespace HueCube.Game.Tests.Catalogue;

public sealed class LevelsDataTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InMemoryPreferences prefs = new();
    /// <summary>
    /// Ten levels, so the valid indices in these tests are 0 to 9.
    /// </summary>
    private readonly FakeLoader loader = new(10);
    private readonly PlayerDataStorage player = new();
    private readonly TextFilesCacheStorage cache = new();
    private readonly BiomsModel bioms = new();
    private readonly LevelsData data;

    public LevelsDataTests()
    {
        // Set before the catalogue is made, so that it reads the same keys the tests write with
        // Store.
        Preferences.Backend = prefs;
        // Each biome type gets a config, so whichever level is chosen, its biome can be found.
        bioms.biomsConfig = new BiomsConfig
        {
            biomConfigs = Enum.GetValues<BiomType>().Select(t => new BiomConfig { boimType = t }).ToList(),
        };
        bioms.biomsConfig.Initialize();
        data = NewCatalogue();
    }

    public void Dispose() => host.Dispose();

    private LevelsData NewCatalogue()
    {
        var catalogue = new GameObject("LevelsData").AddComponent<LevelsData>();
        catalogue.playerData = player;
        catalogue.cacheStorage = cache;
        catalogue.biomsModel = bioms;
        // The factory ignores its argument and returns the shared fake, so a test can hold back or
        // inspect the loader the catalogue is using.
        catalogue.loaderFactory = _ => loader;
        return catalogue;
    }

    /// <summary>
    /// Starts a call on the host's context and steps frames until its task ends. The task is null
    /// until the posted delegate has run, which the pattern in the wait treats as not finished.
    /// </summary>
    private void Await(Func<Task> start, int maxFrames = 100, int realMilliseconds = 0)
    {
        Task? task = null;
        host.Host.Context.Post(_ => task = start(), null);
        Assert.True(host.RunUntil(() => task is { IsCompleted: true }, maxFrames, realMilliseconds));
        // A failed task counts as completed too, so its result is taken here to rethrow the
        // original exception.
        task!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Writes straight to the key the player store uses, so a test can plant a value before
    /// Initialize reads it.
    /// </summary>
    private void Store(PlayerDataTypes key, int value) => prefs.SetString("LS_PlayerDataStorage_" + key, value.ToString());

    /// <summary>
    /// A missing key reads as 0, so comparing with 0 also passes when nothing was ever written.
    /// </summary>
    private int Stored(PlayerDataTypes key) => int.Parse(prefs.GetString("LS_PlayerDataStorage_" + key, "0"));

    [Fact]
    public void FirstRunLoadsTheFirstLevel()
    {
        int loaded = 0;
        data.OnLoadLevelsData += () => loaded++;
        Await(data.Initialize);

        Assert.True(data.IsLoaded);
        Assert.Equal(1, loaded);
        Assert.Equal((0, 0), (data.CurrentLevelIndex, data.MaxPassedLevelIndex));
        Assert.Equal(FakeLoader.TextOf("Level_1"), data.LevelJson);
    }

    /// <summary>
    /// An index above 9 falls to 9 and -3 rises to 0. In the third row the maximum is raised from 3
    /// to 7, because it may not lie below the current level.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 9, 9)]
    [InlineData(14, 20, 9, 9)]
    [InlineData(7, 3, 7, 7)]
    [InlineData(-3, 0, 0, 0)]
    public void StoredIndicesAreKeptInsideTheOrder(int current, int max, int expectedCurrent, int expectedMax)
    {
        Store(PlayerDataTypes.CurrentLevel, current);
        Store(PlayerDataTypes.MaxLevel, max);
        Await(data.Initialize);

        Assert.Equal(expectedCurrent, data.CurrentLevelIndex);
        Assert.Equal(FakeLoader.TextOf($"Level_{expectedCurrent + 1}"), data.LevelJson);
        Assert.Equal(expectedMax, data.MaxPassedLevelIndex);
        // Only the index in use is limited; a stored 14 is still 14 while level 9 is loaded.
        Assert.Equal(current, Stored(PlayerDataTypes.CurrentLevel));

        // The boot goes on to the highest level; a shorter order must not break it.
        Await(() => data.UpdateLevel(data.MaxPassedLevelIndex));
        Assert.Equal(FakeLoader.TextOf($"Level_{expectedMax + 1}"), data.LevelJson);
    }

    [Fact]
    public void SetLevelRaisesMaxWithoutLoading()
    {
        Store(PlayerDataTypes.MaxLevel, 2);
        Await(data.Initialize);
        int updates = 0;
        data.OnLevelUpdate += () => updates++;

        data.SetLevel(5);

        Assert.Equal((5, 5, 1), (data.CurrentLevelIndex, Stored(PlayerDataTypes.MaxLevel), updates));
        // The text is still that of the first level: SetLevel moves the indices and raises the
        // event, while loading is left to UpdateLevel.
        Assert.Equal(FakeLoader.TextOf("Level_1"), data.LevelJson);
    }

    [Theory]
    [InlineData(2, BiomType.Africa)]
    [InlineData(4, BiomType.Forest)]
    [InlineData(7, BiomType.Mushroom)]
    public void UpdateLevelStoresTheIndexKeepsAHigherMaxAndPicksTheBiome(int index, BiomType biome)
    {
        // Higher than each index tested, so an update that overwrote the maximum would show.
        Store(PlayerDataTypes.MaxLevel, 9);
        Await(data.Initialize);

        Await(() => data.UpdateLevel(index));

        Assert.Equal((index, 9), (Stored(PlayerDataTypes.CurrentLevel), Stored(PlayerDataTypes.MaxLevel)));
        // The biome follows the index modulo 4: 7 gives 3, Mushroom, and 4 gives 0, Forest.
        Assert.Equal(biome, bioms.CurrentBiomType);
        Assert.Equal(biome, bioms.CurrentBiomConfig!.Type);
        Assert.Equal(FakeLoader.TextOf($"Level_{index + 1}"), data.LevelJson);
    }

    [Fact]
    public void OverlappingUpdatesEndWithTheIndexAndTextOfTheLastOne()
    {
        Await(data.Initialize);
        // Switched on after Initialize, which needs its first level answered at once.
        loader.Hold = true;
        Task? first = null, second = null;
        host.Host.Context.Post(_ =>
        {
            // Both start in one callback, so the second is asked for while the first is still
            // waiting.
            first = data.UpdateLevel(1);
            second = data.UpdateLevel(2);
        }, null);
        host.Step(2);

        // Released in reverse, so the older request is answered last. Without a check for the
        // newest request, the late Level_2 would replace the text of Level_3.
        loader.Release("Level_3");
        host.Step(2);
        loader.Release("Level_2");
        Assert.True(host.RunUntil(() => first!.IsCompleted && second!.IsCompleted, 20));

        Assert.Equal(2, data.CurrentLevelIndex);
        Assert.Equal(FakeLoader.TextOf("Level_3"), data.LevelJson);
    }

    [Fact]
    public void OutOfRangeUpdateFailsWithoutTouchingTheStore()
    {
        Await(data.Initialize);
        Task? update = null;
        // Await is not used here, because it would rethrow the error that this test wants to read
        // from the task. Index 10 is the first one past the end.
        host.Host.Context.Post(_ => update = data.UpdateLevel(10), null);
        host.Step();
        Assert.IsType<ArgumentOutOfRangeException>(update!.Exception!.InnerException);
        Assert.Equal(0, Stored(PlayerDataTypes.CurrentLevel));
    }

    /// <summary>
    /// Each row breaks one rule: a name may not hold a path, the count must be at least 1, there
    /// must be as many names as the count says, the list must exist, and the text must be JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelsCount\":3,\"Levels\":[\"A\",\"../B\",\"C\"]}", "\"../B\"")]
    [InlineData("{\"LevelsCount\":0,\"Levels\":[\"A\"]}", "at least one")]
    [InlineData("{\"LevelsCount\":3,\"Levels\":[\"A\"]}", "names 1")]
    [InlineData("{\"LevelsCount\":3}", "no \"Levels\"")]
    [InlineData("not json", "not valid")]
    public void ABadOrderIsAClearError(string order, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => LevelsData.ParseOrder(order));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AnOrderOffersOnlyItsCount()
    {
        // More names than the count are accepted and the surplus is not offered; only too few are
        // an error.
        var order = LevelsData.ParseOrder("{\"LevelsCount\":3,\"Levels\":[\"A\",\"B\",\"C\",\"D\",\"E\"]}");
        Assert.Equal(3, order.LevelsCount);
    }

    [Fact]
    public void InDebugModeAPauseClearsTheOrderAndEveryListedLevel()
    {
        Await(data.Initialize);
        foreach (string file in new[] { "LevelsOrder.json", "Level_1.json", "Level_10.json" })
        {
            cache.CacheTheFile(file, "stamp", "{}");
        }

        Platform.RaisePause(true);
        // Outside debug mode a pause must leave the cache alone.
        Assert.True(cache.TryGet("Level_1.json", out _));

        Await(() => data.SetDebugMode(true));
        Assert.True(data.IsDebugMode);
        Assert.True(loader.Debug);
        // Written again after the switch, so there is surely a cached level left for the next call
        // to clear.
        cache.CacheTheFile("Level_10.json", "stamp", "{}");

        Platform.RaisePause(false);
        Assert.DoesNotContain(prefs.Values.Keys, k => k.StartsWith("LS_TextFilesCacheStorage_", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCatalogueDestroysItself()
    {
        Await(data.Initialize);
        var second = NewCatalogue();
        // The second catalogue gets a frame to notice the first and destroy itself.
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(data, LevelsData.Instance);
        Assert.True(data.IsLoaded);
    }

    [Fact]
    public void TheShippedLevelsLoadFromTheRealServer()
    {
        var server = StartServer();
        try
        {
            // Replaced before Initialize, so that the first load already goes through it. Both
            // addresses lead to the same local server.
            data.loaderFactory = c => new ServerLevelsDataLoader(c, false, new LevelServerPaths(server.BaseAddress, server.BaseAddress), new NoLevelsLoaderAnalytics());
            // Real HTTP needs real time, so this wait is allowed many more frames and some
            // milliseconds.
            Await(data.Initialize, 2000, 1);

            Assert.Equal(File.ReadAllText(ContentFolder.PathOf("levels", data.LevelsOrder!.Levels![0] + ".json")), data.LevelJson);
        }
        finally
        {
            Stop(server);
        }
    }

    /// <summary>
    /// Task.Run starts the server away from this thread's synchronization context. Blocking on the
    /// result here then can't hold up a continuation that needs this thread. Stop does the same for
    /// disposal.
    /// </summary>
    private static HueCube.LevelServer.LevelServerHost StartServer() =>
        Task.Run(() => HueCube.LevelServer.LevelServerHost.StartAsync(ContentFolder.Root)).GetAwaiter().GetResult();

    private static void Stop(HueCube.LevelServer.LevelServerHost server) =>
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();

    /// <summary>An order of levels "Level_1".. and their texts; <see cref="Hold"/> keeps loads until released.</summary>
    private sealed class FakeLoader(int count) : ILevelsDataLoader
    {
        private readonly Dictionary<string, TaskCompletionSource<string>> held = new();

        public bool Hold { get; set; }

        public bool Debug { get; private set; }

        public static string TextOf(string level) => $"{{\"name\":\"{level}\"}}";

        /// <summary>
        /// Throws if the level was not requested while Hold was on, or if the same request is
        /// released twice.
        /// </summary>
        public void Release(string level) => held[level].SetResult(TextOf(level));

        public Task<string> LoadLevel(string levelName)
        {
            if (!Hold)
            {
                return Task.FromResult(TextOf(levelName));
            }

            var pending = new TaskCompletionSource<string>();
            // A second held request for the same name takes the place of the first, whose task
            // then never completes.
            held[levelName] = pending;
            return pending.Task;
        }

        public Task<string> LoadLevelsOrder(string fileName) =>
            Task.FromResult($"{{\"LevelsCount\":{count},\"Levels\":[{string.Join(",", Enumerable.Range(1, count).Select(i => $"\"Level_{i}\""))}]}}");

        public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

        public void SetDebugMode(bool isDebug) => Debug = isDebug;
    }
}
