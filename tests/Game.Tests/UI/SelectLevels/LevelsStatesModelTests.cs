/*
 * Drives a LevelsStatesModel through a LevelsData built on a fake catalogue and checks the state
 * reported for each level. The constructor joins the percent records to the states model; Load
 * then stores the highest level in the preferences, creates the LevelsData and runs its
 * initialization on the host's loop. A test has to call Load before it reads states or uses data,
 * while the percents test needs the records alone.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.Holder;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.PlayerData;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.UI.SelectLevels;

namespace HueCube.Game.Tests.UI.SelectLevels;

/// <summary>Level states over a catalogue of ten levels, and the per-level records.</summary>
public sealed class LevelsStatesModelTests : StoreTest
{
    private readonly LevelsStatesModel states;
    private readonly CompletedLevelsPercents records;
    private LevelsData? data;

    public LevelsStatesModelTests()
    {
        states = new LevelsStatesModel();
        records = ModelAssets.Get<CompletedLevelsPercents>();
        records.Initialize();
        states.completedLevelsPercents = records;
    }

    [Theory]
    // Highest level reached, then the states of levels 0 to 9 (C completed, N next, x closed).
    [InlineData(0, "Nxxxxxxxxx")]
    [InlineData(4, "CCCCNxxxxx")]
    [InlineData(9, "CCCCCCCCCN")]
    public void Levels_below_the_highest_reached_are_completed_it_is_next_and_the_rest_closed(int max, string expected)
    {
        Load(max);
        Assert.Equal(expected, States());
    }

    [Fact]
    public void After_the_last_level_is_won_it_reads_completed()
    {
        Load(9);
        // With 9 as the highest level the last one still reads next, because no later level exists
        // to push the maximum past it. The mark is what turns it to completed, and the maximum
        // stays at 9, the last index of ten.
        data!.MarkLastLevelCompleted();
        data.SetLevel(9);
        Assert.Equal("CCCCCCCCCC", States());
        Assert.Equal(9, data.MaxPassedLevelIndex);
    }

    [Fact]
    public void A_saved_record_recomputes_its_level_and_a_level_change_all_of_them()
    {
        Load(4);
        int updates = 0;
        int levelUpdates = 0;
        states.OnUpdate += () => updates++;
        states.GetLevelStateModel(5).OnUpdate += () => levelUpdates++;

        // Level 3 is already completed below the maximum of 4, so the model raises one update
        // while level 5, which stays closed, raises none of its own.
        records.SetStarted(3, true);
        Assert.Equal(1, updates);
        Assert.Equal(0, levelUpdates);

        // Level 5 goes from closed to next, hence its own first update. The model's count rises by
        // one for the whole recomputation, not by one per level.
        data!.SetLevel(5);
        Assert.Equal(2, updates);
        Assert.Equal(1, levelUpdates);
        Assert.Equal("CCCCCNxxxx", States());
    }

    [Theory]
    // Percent given, percent stored.
    [InlineData(140, 100)]
    [InlineData(57, 57)]
    [InlineData(-3, 0)]
    public void Percents_are_stored_within_0_and_100_and_mark_the_level_started(int percents, int stored)
    {
        records.SetPercents(2, percents);
        Assert.Equal($"{{\"Percents\":{stored},\"IsStarted\":true}}", prefs.GetString("LS_CompletedLevelsPercents_2", ""));
        // Clearing the flag must leave the percent in place. Level 7 was never written and has to
        // read as not started.
        records.SetStarted(2, false);
        Assert.Equal(stored, records.Get(2));
        Assert.False(records.IsStarted(2));
        Assert.False(records.IsStarted(7));
    }

    private string States() =>
        string.Concat(Enumerable.Range(0, states.LevelsCount).Select(i => states.GetLevelStateModel(i).LevelState switch
        {
            LevelState.Completed => 'C',
            LevelState.Next => 'N',
            _ => 'x',
        }));

    private void Load(int maxLevel)
    {
        // Has to be stored before Initialize runs, since this preference is the only way the
        // chosen maximum reaches the LevelsData.
        prefs.SetString("LS_PlayerDataStorage_MaxLevel", maxLevel.ToString());
        var bioms = new BiomsModel { biomsConfig = new BiomsConfig() };
        data = new GameObject("LevelsData").AddComponent<LevelsData>();
        data.playerData = new PlayerDataStorage();
        data.cacheStorage = new TextFilesCacheStorage();
        data.biomsModel = bioms;
        data.levelsStatesModel = states;
        data.loaderFactory = _ => new TenLevels();
        Task? init = null;
        // Initialize starts inside a posted callback, so init can still be null when RunUntil
        // first asks; the pattern below treats that as not finished.
        host.Host.Context.Post(_ => init = data.Initialize(), null);
        Assert.True(host.RunUntil(() => init is { IsCompleted: true }, 100));
        // A faulted task also counts as completed, so this call is what brings an exception from
        // Initialize into the test.
        init!.GetAwaiter().GetResult();
    }

    private sealed class TenLevels : ILevelsDataLoader
    {
        public Task<string> LoadLevel(string levelName) => Task.FromResult("{}");

        public Task<string> LoadLevelsOrder(string fileName) =>
            Task.FromResult($"{{\"LevelsCount\":10,\"Levels\":[{string.Join(",", Enumerable.Range(1, 10).Select(i => $"\"L{i}\""))}]}}");

        public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

        public void SetDebugMode(bool isDebug)
        {
        }
    }
}
