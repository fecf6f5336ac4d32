/*
 * Pins down how the server loader combines HTTP requests with the text cache. A load sends a HEAD,
 * compares its Last-Modified with the stored stamp, and sends a GET only when they differ or no
 * usable copy is stored. When the server fails or answers rubbish, a cached copy is served
 * quietly; without one the load keeps retrying. Most tests first fill the cache with a normal
 * load, then change the file, the transport or the server, and check the returned text, the stored
 * entries and the request counts.
 */
using System.Net;
using HueCube.Game.LevelDataLoader;

namespace HueCube.Game.Tests.LevelDataLoader;

public sealed class ServerLevelsDataLoaderTests : IDisposable
{
    /// <summary>
    /// Any time other than FirstStamp would do to make a file look changed.
    /// </summary>
    private static readonly DateTime SecondStamp = LevelServerFixture.FirstStamp.AddHours(1);
    private readonly LevelServerFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Uses a new loader each time, so whatever carries over from one call to the next comes from
    /// the cache and not from a loader's own state.
    /// </summary>
    private string Load(string name = "Level_1") => f.Run(() => f.NewLoader().LoadLevel(name));

    private string? Stored(string key) => f.Cache.TryGet(key, out string? value) ? value : null;

    [Fact]
    public void FirstLoadFetchesAndStoresTextAndStamp_UnchangedLoadSendsOnlyAHead()
    {
        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        Assert.Equal((1, 1), (f.Transport.Heads, f.Transport.Gets));
        Assert.Equal(LevelServerFixture.Level("Level_1"), Stored("Level_1.json"));
        // The stamp is kept as header text under its own key beside the level, and the next HEAD
        // is compared with it.
        Assert.Equal(LevelServerFixture.Rfc1123(LevelServerFixture.FirstStamp), Stored("cache_time_Level_1.json"));

        f.Transport.ResetCounts();
        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        // The HEAD returned the stored stamp, so the text came from the cache.
        Assert.Equal((1, 0), (f.Transport.Heads, f.Transport.Gets));
        Assert.Empty(f.Analytics.Errors);
    }

    [Fact]
    public void ChangedFileIsFetchedAndBothEntriesReplaced()
    {
        Load();
        f.WriteLevel("Level_1", LevelServerFixture.Level("changed"), SecondStamp);
        f.Transport.ResetCounts();

        Assert.Equal(LevelServerFixture.Level("changed"), Load());
        Assert.Equal((1, 1), (f.Transport.Heads, f.Transport.Gets));
        Assert.Equal(LevelServerFixture.Level("changed"), Stored("Level_1.json"));
        Assert.Equal(LevelServerFixture.Rfc1123(SecondStamp), Stored("cache_time_Level_1.json"));
    }

    [Fact]
    public void OfflineWithACachedCopyServesItWithoutReport()
    {
        Assert.Equal("{\"LevelsCount\":2,\"Levels\":[\"Level_1\",\"Level_2\"]}", f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder")));
        Load();
        // Both files were loaded while the server was up; without those copies the loads below
        // would wait for it.
        f.StopServer();

        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        Assert.Contains("Levels", f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder")));
        Assert.Empty(f.Analytics.Errors);
    }

    [Fact]
    public void NotFoundOnHeadWithAStoredStampUsesTheCache()
    {
        Load();
        // The file really is newer on the server, so getting the old text back proves that the 404
        // led to the cache and not to a fetch.
        f.WriteLevel("Level_1", LevelServerFixture.Level("changed"), SecondStamp);
        f.Transport.Override = r => r.Method == HttpMethod.Head ? LevelServerFixture.Answer(HttpStatusCode.NotFound) : null;
        f.Transport.ResetCounts();

        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        Assert.Equal((1, 0), (f.Transport.Heads, f.Transport.Gets));
        Assert.Empty(f.Analytics.Errors);
    }

    /// <summary>
    /// The rows go from text that is no JSON, through JSON of the wrong shape, to a level that
    /// parses but breaks the rules: its only tile is on floor 2 of 1 and it has no finish.
    /// </summary>
    [Theory]
    [InlineData("<html>down for maintenance</html>")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"error\":\"maintenance\"}")]
    [InlineData("{\"name\":\"Level_1\",\"floorsCount\":1,\"player\":{\"position\":\"0;0.6;0\"},\"tiles\":[{\"position\":\"0;0;0\",\"floor\":2}]}")]
    public void AReplyThatIsNoValidLevelKeepsTheCachedCopy(string garbage)
    {
        f.Host.ExpectError("the cached copy is kept");
        Load();
        f.WriteLevel("Level_1", LevelServerFixture.Level("changed"), SecondStamp);
        // Just the GET is replaced. The HEAD still reaches the real server and reports the new
        // stamp, which is what makes the loader ask for the text.
        f.Transport.Override = r => r.Method == HttpMethod.Get ? LevelServerFixture.Answer(HttpStatusCode.OK, garbage, SecondStamp) : null;

        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        Assert.Equal(LevelServerFixture.Level("Level_1"), Stored("Level_1.json"));
        // The old stamp must stay with the old text. Storing the new one would make the next HEAD
        // match, and the real update would not be fetched.
        Assert.Equal(LevelServerFixture.Rfc1123(LevelServerFixture.FirstStamp), Stored("cache_time_Level_1.json"));
        Assert.Contains(f.Host.Logs.Lines, e => e.Message.Contains("not a valid file") && e.Message.Contains("the cached copy is kept"));
    }

    /// <summary>
    /// Valid JSON in each row, but no usable order: no level list, a name that is a path, an empty
    /// list, and a negative count.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":\"maintenance\"}")]
    [InlineData("{\"LevelsCount\":1,\"Levels\":[\"../../etc/passwd\"]}")]
    [InlineData("{\"LevelsCount\":0,\"Levels\":[]}")]
    [InlineData("{\"LevelsCount\":-1,\"Levels\":[\"Level_1\"]}")]
    public void AnOrderReplyThatIsNoValidOrderKeepsTheCachedCopyOrIsRetried(string garbage)
    {
        f.Host.ExpectError("answered a text that is not a valid file");
        string good = f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder"));
        // The HEAD is replaced as well, because the order file has not changed: its true stamp
        // would match the stored one and no GET would follow.
        f.Transport.Override = r => r.Method == HttpMethod.Get
            ? LevelServerFixture.Answer(HttpStatusCode.OK, garbage, SecondStamp)
            : LevelServerFixture.Answer(HttpStatusCode.OK, "", SecondStamp);

        Assert.Equal(good, f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder")));
        Assert.Equal(good, Stored("LevelsOrder.json"));

        // With no copy to fall back on, the bad reply is never stored and the load waits for a good one; the server
        // answered, so that is said as a file that does not read, not as a lost connection.
        f.Host.ExpectError("Level file LevelsOrder.json could not be read");
        f.Cache.DeleteFileCache("LevelsOrder.json");
        // Each frame now counts as a quarter of a second of game time, so the waits between
        // retries pass in a few frames.
        f.Host.FrameSeconds = 0.25f;
        Task<string>? load = null;
        var loader = f.NewLoader();
        var retries = new List<bool>();
        // The second argument is true when the server answered with an unreadable file.
        loader.OnRetry += (_, unreadable) => retries.Add(unreadable);
        // Posted by hand because Run would step until the load ends, and this one must stay
        // pending.
        f.Host.Host.Context.Post(_ => load = loader.LoadLevelsOrder("LevelsOrder"), null);
        Assert.True(f.Host.RunUntil(() => retries.Count >= 2, 400, realMillisecondsPerFrame: 1));
        Assert.False(load!.IsCompleted);
        Assert.All(retries, Assert.True);
        // The server did answer, so no connection error may be reported.
        Assert.Empty(f.Analytics.Errors);
        Assert.Null(Stored("LevelsOrder.json"));

        // The real server answers again, and the same pending load must finish by itself with its
        // file.
        f.Transport.Override = null;
        Assert.Equal(good, f.Run(() => load));
    }

    [Fact]
    public void ACachedCopyThatNoLongerReadsIsDroppedAndFetchedAgain()
    {
        f.Host.ExpectError("it is dropped and fetched again");
        Load();
        string stamp = Stored("cache_time_Level_1.json")!;
        // The broken text gets the correct stamp, so the HEAD finds nothing new and the fault
        // shows only when the cached text itself is checked.
        f.Cache.CacheTheFile("Level_1.json", stamp, "{\"error\":\"maintenance\"}");
        f.Transport.ResetCounts();

        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        // The GET follows although the stamps match, because the copy had to be dropped.
        Assert.Equal((1, 1), (f.Transport.Heads, f.Transport.Gets));
        Assert.Equal(LevelServerFixture.Level("Level_1"), Stored("Level_1.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingGetAfterAnAnsweredHeadServesTheCachedCopy(bool hangs)
    {
        Load();
        // A newer stamp is needed for the loader to go past the HEAD and send the GET that fails.
        f.WriteLevel("Level_1", LevelServerFixture.Level("changed"), SecondStamp);
        f.Transport.ResetCounts();
        if (hangs)
        {
            f.Transport.Hanging.Add(HttpMethod.Get);
        }
        else
        {
            f.Transport.Override = r => r.Method == HttpMethod.Get ? LevelServerFixture.Answer(HttpStatusCode.InternalServerError) : null;
        }

        var loader = f.NewLoader();
        // Shortened so that the hanging case gives up soon; this is how long the loader waits when
        // it has a copy to serve.
        loader.FallbackTimeout = TimeSpan.FromMilliseconds(100);
        Assert.Equal(LevelServerFixture.Level("Level_1"), f.Run(() => loader.LoadLevel("Level_1")));
        // One GET and no more: with a copy at hand the failure is not retried.
        Assert.Equal((1, 1), (f.Transport.Heads, f.Transport.Gets));
        Assert.Empty(f.Analytics.Errors);
    }

    [Fact]
    public void AHangingServerIsWaitedForOnceWhileCachedCopiesServe()
    {
        // All three texts must be cached before the server starts to hang, since each is served
        // from its copy below.
        f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder"));
        Load("Level_1");
        Load("Level_2");
        f.Transport.ResetCounts();
        f.Transport.Hanging.Add(HttpMethod.Head);
        f.Transport.Hanging.Add(HttpMethod.Get);

        // As at a boot: the order, the current level, then the level to play.
        var loader = f.NewLoader();
        // The one loader is shared by the three loads on purpose: it has to remember that the
        // server timed out.
        loader.FallbackTimeout = TimeSpan.FromMilliseconds(100);
        Assert.Contains("Levels", f.Run(() => loader.LoadLevelsOrder("LevelsOrder")));
        Assert.Equal(LevelServerFixture.Level("Level_1"), f.Run(() => loader.LoadLevel("Level_1")));
        Assert.Equal(LevelServerFixture.Level("Level_2"), f.Run(() => loader.LoadLevel("Level_2")));

        // The first load's HEAD runs into the time-out; the other two go to the cache without
        // asking, so a player waits once and not three times.
        Assert.Equal((1, 0), (f.Transport.Heads, f.Transport.Gets));
        Assert.Contains(f.Host.Logs.Lines, e => e.Message.Contains("timed out after 0.1 s"));
        Assert.Empty(f.Analytics.Errors);
    }

    [Fact]
    public void AnUnstampedReplyDoesNotOverwriteAStampedCopy()
    {
        Load();
        // Neither answer has a Last-Modified, so the loader cannot tell whether its copy is
        // current and fetches the text.
        f.Transport.Override = r => r.Method == HttpMethod.Head
            ? LevelServerFixture.Answer(HttpStatusCode.OK)
            : LevelServerFixture.Answer(HttpStatusCode.OK, LevelServerFixture.Level("fresh"));

        Assert.Equal(LevelServerFixture.Level("fresh"), Load());
        // The new text is returned for this load but not stored, so the cached text and its stamp
        // still belong together.
        Assert.Equal(LevelServerFixture.Level("Level_1"), Stored("Level_1.json"));

        // The stored pair still serves offline.
        f.Transport.Override = null;
        f.StopServer();
        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
    }

    [Fact]
    public void OfflineOnAFreshInstallReportsAboutOnceASecondUntilTheServerAnswers()
    {
        // Quarter-second frames let several seconds of retries pass quickly.
        f.Host.FrameSeconds = 0.25f;
        f.StopServer();
        Task<string>? load = null;
        f.Host.Host.Context.Post(_ => load = f.NewLoader().LoadLevel("Level_2"), null);

        Assert.True(f.Host.RunUntil(() => f.Analytics.Errors.Count >= 3, 2000, realMillisecondsPerFrame: 1));
        float offlineSeconds = f.Host.Time.Time;
        Assert.All(f.Analytics.Errors, e => Assert.Equal("no_connection", e));
        // One report at the start and then one a second at most: three reports need at least two
        // seconds of game time. A report on each frame would break this bound.
        Assert.True(f.Analytics.Errors.Count <= offlineSeconds + 1, $"{f.Analytics.Errors.Count} reports in {offlineSeconds} s");
        Assert.False(load!.IsCompleted);

        // Comes back on the same address, so the load already waiting can reach it without being
        // started again.
        f.StartServer();
        Assert.True(f.Host.RunUntil(() => load.IsCompleted, 2000, realMillisecondsPerFrame: 1));
        Assert.Equal(LevelServerFixture.Level("Level_2"), f.Run(() => load));
        Assert.Equal(LevelServerFixture.Level("Level_2"), Stored("Level_2.json"));
    }

    [Fact]
    public void AFailingGetIsRetriedWithTheStampOfTheHead()
    {
        int failures = 2;
        // The counter goes down only for a GET, since && stops at a HEAD. The GETs see 2 and 1 and
        // fail; the third sees 0 and goes to the real server.
        f.Transport.Override = r => r.Method == HttpMethod.Get && failures-- > 0 ? LevelServerFixture.Answer(HttpStatusCode.InternalServerError) : null;
        f.Host.FrameSeconds = 0.25f;

        Assert.Equal(LevelServerFixture.Level("Level_1"), Load());
        // Nothing is cached here, so unlike the tests with a copy each failed GET is reported.
        Assert.Equal(2, f.Analytics.Errors.Count);
        // Three GETs but a single HEAD: the retries reuse the stamp that was read first.
        Assert.Equal((1, 3), (f.Transport.Heads, f.Transport.Gets));
    }

    /// <summary>
    /// A missing or empty value means the default folder. A value with a slash or dots is refused
    /// with an error in the log and falls back to the default too, so a remote value cannot lead
    /// out of the server's folder level.
    /// </summary>
    [Theory]
    [InlineData(null, "levels/")]
    [InlineData("", "levels/")]
    [InlineData("levels_b", "levels_b/")]
    [InlineData("../secret", "levels/")]
    [InlineData("a/b", "levels/")]
    public void TheProductionFolderComesFromTheRemoteValue(string? group, string folder)
    {
        if (group is "../secret" or "a/b")
        {
            f.Host.ExpectError("is not a valid folder name");
        }

        // For null the key is left unset, which differs from the row with an empty value.
        if (group != null)
        {
            f.Analytics.Remote["levels_group"] = group;
        }

        Assert.Equal(f.BaseAddress + folder, f.NewLoader().CurrentPath);
    }

    [Fact]
    public void DebugModeReadsTheDevelopmentLevelsFolderWhateverTheRemoteValue()
    {
        f.Analytics.Remote["levels_group"] = "levels_b";
        // One address ends in a slash and the other does not; both paths below must come out with
        // exactly one. Nothing is requested, as the test only reads CurrentPath.
        var paths = new LevelServerPaths("https://levels.example/", "https://dev.example");
        var loader = new ServerLevelsDataLoader(f.Cache, false, paths, f.Analytics, f.Http);
        Assert.Equal("https://levels.example/levels_b/", loader.CurrentPath);

        loader.SetDebugMode(true);
        // The remote group applies to production alone, so levels_b is gone from the path.
        Assert.Equal("https://dev.example/levels/", loader.CurrentPath);
    }

    [Theory]
    [InlineData("a text that is no order")]
    [InlineData("not found")]
    [InlineData("a server error on the GET")]
    public void A_switch_without_a_valid_order_leaves_the_loader_and_the_cache_as_they_were(string reply)
    {
        f.Host.ExpectError("gave no order to switch to");
        // The development host is never contacted: the override set below answers each request to
        // it.
        var loader = new ServerLevelsDataLoader(f.Cache, false, new LevelServerPaths(f.BaseAddress, "https://dev.example"), f.Analytics, f.Http);
        string order = f.Run(() => loader.LoadLevelsOrder("LevelsOrder"));
        string production = loader.CurrentPath;
        // Null lets production requests through to the real server. The guarded arm has to stand
        // before the plain one with the same text, so that the GET fails while the HEAD succeeds
        // with a new stamp.
        f.Transport.Override = r => r.RequestUri!.Host != "dev.example" ? null : reply switch
        {
            "not found" => LevelServerFixture.Answer(HttpStatusCode.NotFound),
            "a server error on the GET" when r.Method == HttpMethod.Get => LevelServerFixture.Answer(HttpStatusCode.InternalServerError),
            "a server error on the GET" => LevelServerFixture.Answer(HttpStatusCode.OK, "", SecondStamp),
            _ => LevelServerFixture.Answer(HttpStatusCode.OK, "<html>maintenance</html>", SecondStamp),
        };

        // Null tells the caller that no switch took place.
        Assert.Null(f.Run(() => loader.SwitchServer(true, "LevelsOrder")));
        Assert.Equal(production, loader.CurrentPath);
        Assert.Equal(order, Stored("LevelsOrder.json"));

        f.StopServer();
        // With the server down the order can come only from the cache, so the failed switch has
        // not damaged the production copy.
        Assert.Equal(order, f.Run(() => loader.LoadLevelsOrder("LevelsOrder")));
    }

    // Columns: whether an order is cached already, whether the level the new order adds is cached, and whether the
    // new order is then the one cached.
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void An_order_is_cached_only_when_the_levels_it_names_can_be_had(bool orderCached, bool levelCached, bool replaced)
    {
        // Level_1 and Level_2 are on the server, but no file is ever written for Level_3, so it
        // can be had only from the cache.
        const string newer = "{\"LevelsCount\":3,\"Levels\":[\"Level_1\",\"Level_2\",\"Level_3\"]}";
        string old = f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder"));
        if (!orderCached)
        {
            f.Cache.DeleteFileCache("LevelsOrder.json");
        }

        if (levelCached)
        {
            // The stamp matches no real date; having a readable copy is enough here.
            f.Cache.CacheTheFile("Level_3.json", "stamp", LevelServerFixture.Level("Level_3"));
        }

        if (!replaced)
        {
            f.Host.ExpectError("names 1 level(s) that cannot be had (Level_3)");
        }

        f.WriteLevel("LevelsOrder", newer, SecondStamp);
        string loaded = f.Run(() => f.NewLoader().LoadLevelsOrder("LevelsOrder"));

        // Row by row: with an old order and no Level_3, the old order is returned and stays
        // stored. With Level_3 cached, the new one is returned and stored. With no old order to
        // fall back on, the new one is returned but nothing is stored.
        Assert.Equal(orderCached && !replaced ? old : newer, loaded);
        Assert.Equal(replaced ? newer : orderCached ? old : null, Stored("LevelsOrder.json"));
    }

    [Theory]
    [InlineData("../Level_1")]
    [InlineData("Level 1")]
    [InlineData("Level_1?x=1")]
    [InlineData("")]
    public void BadNamesAreRefusedBeforeAnyRequestOrStoredKey(string name)
    {
        var loader = f.NewLoader();
        // The task is discarded, so the exception has to come from the call itself; one held in
        // the returned task would go unnoticed and fail this check.
        var error = Assert.Throws<ArgumentException>(() => { _ = loader.LoadLevel(name); });
        Assert.Contains("only letters, digits", error.Message);
        Assert.Equal((0, 0), (f.Transport.Heads, f.Transport.Gets));
        // Names become part of both the address and the cache key, so a refused one must leave no
        // entry behind.
        Assert.Empty(f.Prefs.Values);
    }
}
