/*
 * Boots the game through the real level loader while the HTTP answers come from a replaceable
 * delegate, to check what is shown, cached and kept when a server fails. The loader's transport
 * reads the server field at each request, so a test can change the server under a running game.
 * The preferences object is shared by the games of one test, which lets a later boot find what an
 * earlier one cached. Answers carry a Last-Modified stamp, and changed content is given a later
 * one.
 */
using System.Net;
using HueCube.Engine.Net;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Game;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Boot;

/// <summary>The booted game against a stand-in level server that answers well, answers nonsense or is gone.</summary>
public sealed class OfflineBootTests
{
    private const string Address = "http://standin.test/";
    /// <summary>
    /// Given to the loader as the host of its second address, so a test can tell development
    /// requests from normal ones by the host in the URI.
    /// </summary>
    private const string DevHost = "dev.test";
    private const string Order = "{\"LevelsCount\":2,\"Levels\":[\"Level_1\",\"Level_2\"]}";
    private static readonly DateTimeOffset GoodStamp = new(2024, 3, 5, 10, 20, 30, TimeSpan.Zero);

    // A level the server answers that the check refuses.
    private const string NoFinish = "{\"floorsCount\":1,\"player\":{\"position\":\"0;0.6;0\"},\"tiles\":[{\"position\":\"0;0;0\",\"floor\":1}]}";

    /// <summary>
    /// Outlives each GameFixture inside a test. xUnit makes a new instance of the class for each
    /// test, so nothing cached passes from one test to another.
    /// </summary>
    private readonly InMemoryPreferences stored = new();
    private readonly string level = File.ReadAllText(ContentFolder.PathOf("levels", "Level_1.json"));
    /// <summary>
    /// Until a test assigns it, a request fails as if the host could not be reached.
    /// </summary>
    private Func<HttpRequestMessage, HttpResponseMessage> server = _ => throw new HttpRequestException("no route to host");

    [Fact]
    public void After_one_good_run_a_bad_order_a_bad_level_an_order_of_missing_levels_and_no_server_still_boot_to_the_level_from_the_cache()
    {
        const string missingOrder = "{\"LevelsCount\":3,\"Levels\":[\"Level_1\",\"Level_2\",\"Level_404\"]}";
        // The order of the runs matters: "good" fills the cache that the other four fall back on.
        // Error is the log text a run has to expect, and null means that the run must do without
        // one.
        var runs = new (string Name, Func<HttpRequestMessage, HttpResponseMessage> Server, string? Error)[]
        {
            ("good", Good, null),
            ("not an order", r => IsOrder(r) ? Answer(r, "{\"error\":\"maintenance\"}", GoodStamp.AddHours(1)) : Good(r), "answered a text that is not a valid file"),
            ("not a level", r => IsOrder(r) ? Good(r) : Answer(r, NoFinish, GoodStamp.AddHours(1)), "Level file has no finish tile); the cached copy is kept"),
            ("missing levels", r => !IsOrder(r) ? (r.RequestUri!.AbsolutePath.Contains("Level_404") ? new HttpResponseMessage(HttpStatusCode.NotFound) : Good(r))
                : Answer(r, missingOrder, GoodStamp.AddHours(2)), "names 1 level(s) that cannot be had (Level_404); the cached order is kept"),
            ("offline", _ => throw new HttpRequestException("no route to host"), null),
        };

        foreach (var (name, answer, error) in runs)
        {
            server = answer;
            using var game = NewGame();
            if (error != null)
            {
                // Registered before the boot, because the error is logged while booting.
                game.Host.ExpectError(error);
            }

            game.Boot(loader: Loader);

            Assert.True(GameController.Instance != null, $"{name}: no level");
            Assert.Equal(level, LevelsData.Instance!.LevelJson);
            Assert.Equal(2, LevelsData.Instance.LevelsOrder!.LevelsCount);
            Assert.DoesNotContain(game.Host.Logs.Lines, l => l.Message.Contains("Unhandled", StringComparison.OrdinalIgnoreCase));
        }

        // The cache keeps a file's text as a JSON string, so it is deserialised once to get the
        // raw text back. Neither entry may have been replaced by one of the bad answers.
        Assert.Equal(Order, System.Text.Json.JsonSerializer.Deserialize<string>(stored.GetString("LS_TextFilesCacheStorage_LevelsOrder.json")));
        Assert.Equal(level, System.Text.Json.JsonSerializer.Deserialize<string>(stored.GetString("LS_TextFilesCacheStorage_Level_1.json")));
    }

    [Theory]
    [InlineData(false, Preloader.NoConnectionText)]
    [InlineData(true, Preloader.UnreadableText)]
    public void A_first_start_says_on_the_loading_screen_whether_the_server_is_gone_or_the_level_does_not_read_and_boots_once_it_is_mended(bool answers, string line)
    {
        // In the answering case the order is good and the level alone is refused, so the two rows
        // lead to different lines on the loading screen.
        server = answers ? r => IsOrder(r) ? Good(r) : Answer(r, NoFinish, GoodStamp) : _ => throw new HttpRequestException("no route to host");
        using var game = NewGame();
        if (answers)
        {
            game.Host.ExpectError("Level file Level_1.json could not be read (Level file has no finish tile)");
        }

        game.StartBoot(Loader);

        // While no Preloader exists the null-conditional chain gives null, which is not equal to
        // true, so the wait simply goes on.
        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<Preloader>()?.statusLabel?.GameObject.ActiveInHierarchy == true, 600),
            "no line on the loading screen");
        var preloader = GameObject.FindObjectOfType<Preloader>()!;
        Assert.Equal(line, preloader.statusLabel!.Text);
        // These extra frames leave time for further tries. They may bring neither a level nor a
        // second log line about the same fault.
        game.Host.Step(300);
        Assert.Null(GameController.Instance);
        Assert.True(game.Host.Logs.Count("could not be read") <= 1, "the same fault is said once");

        // The game is not booted again: the loader already in use gets the good answers from its
        // next request on.
        server = Good;
        game.WaitForStartOverlay(null);
        Assert.Equal(level, LevelsData.Instance!.LevelJson);
        // Either end is accepted. IsDestroyed comes first so that the label of a destroyed
        // preloader is not read.
        Assert.True(preloader.IsDestroyed || !preloader.statusLabel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_unreachable_development_server_leaves_normal_mode_and_the_cached_levels_playable_offline()
    {
        server = r => r.RequestUri!.Host == DevHost ? throw new HttpRequestException("no route to host") : Good(r);
        // This game is disposed before the offline one is made, because both work through static
        // state such as Preferences.Backend and LevelsData.Instance.
        using (var game = NewGame())
        {
            game.Host.ExpectError("gave no order to switch to");
            game.Boot(loader: Loader);
            var played = game.Level;
            PressHidden(game);
            Assert.True(game.Host.RunUntil(() => game.Host.Logs.Contains("gave no order to switch to"), 300));
            game.Host.Step(30);

            Assert.False(LevelsData.Instance!.IsDebugMode);
            // The same object, not merely an equal level: the failed switch must not have rebuilt
            // the level being played.
            Assert.Same(played, GameController.Instance);
            Assert.Equal(0, GameObject.FindObjectOfType<CheatButton>()!.CurrentClicksCount);
        }

        // Now both hosts are gone, so the second game can get its level from nothing but the cache
        // the first one left.
        server = _ => throw new HttpRequestException("no route to host");
        using var offline = NewGame();
        offline.Boot(loader: Loader);
        Assert.Equal(level, LevelsData.Instance!.LevelJson);
        Assert.False(LevelsData.Instance.IsDebugMode);
    }

    [Fact]
    public void A_development_server_that_answers_gives_the_order_and_the_level_even_when_its_order_is_shorter()
    {
        // The text of Level_2 is served under the name Level_1, so finding it loaded later proves
        // that it came from the development server and not from the cached Level_1.
        string devLevel = File.ReadAllText(ContentFolder.PathOf("levels", "Level_2.json"));
        var asked = new List<string>();
        server = r =>
        {
            // Requests to the normal server are answered but not noted, so the list holds
            // development traffic only.
            if (r.RequestUri!.Host != DevHost)
            {
                return Good(r);
            }

            asked.Add($"{r.Method} {r.RequestUri.AbsolutePath}");
            bool order = r.RequestUri.AbsolutePath.EndsWith("/LevelsOrder.json", StringComparison.Ordinal);
            return Answer(r, order ? "{\"LevelsCount\":1,\"Levels\":[\"Level_1\"]}" : devLevel, GoodStamp.AddDays(1));
        };
        using var game = NewGame();
        // Starts at index 1, which the development order with its single level doesn't have. The
        // switch must therefore bring the index down to 0.
        game.Boot(levelIndex: 1, loader: Loader);
        var played = game.Level;

        PressHidden(game);
        game.WaitForStartOverlay(played);

        var levels = LevelsData.Instance!;
        Assert.True(levels.IsDebugMode);
        Assert.Equal((1, 0), (levels.LevelsOrder!.LevelsCount, levels.CurrentLevelIndex));
        Assert.Equal(devLevel, levels.LevelJson);
        // The switch first makes sure the level its order names is there.
        Assert.Equal(["HEAD /levels/LevelsOrder.json", "GET /levels/LevelsOrder.json", "HEAD /levels/Level_1.json", "HEAD /levels/Level_1.json", "GET /levels/Level_1.json"], asked);
        // The normal order names Level_2 and the development order does not, so no cached copy of
        // it may be left after the switch.
        Assert.False(stored.Has("LS_TextFilesCacheStorage_Level_2.json"));
    }

    private static void PressHidden(GameFixture game)
    {
        for (int i = 0; i < CheatsSetup.ClicksCount; i++)
        {
            game.Press(CheatsSetup.CheatButtonName);
        }
    }

    private GameFixture NewGame()
    {
        var game = new GameFixture();
        // Must come before the boot, so that the game reads and writes the test's own store.
        Preferences.Backend = stored;
        return game;
    }

    private ILevelsDataLoader Loader(TextFilesCacheStorage cache) =>
        new ServerLevelsDataLoader(cache, false, new LevelServerPaths(Address, $"http://{DevHost}/"), new NoLevelsLoaderAnalytics(), new HttpService(new StandIn(r => server(r))));

    /// <summary>
    /// A path other than the order's gets the text of Level_1, so Level_2 has the same content on
    /// the normal server.
    /// </summary>
    private HttpResponseMessage Good(HttpRequestMessage request) => Answer(request, IsOrder(request) ? Order : level, GoodStamp);

    private static bool IsOrder(HttpRequestMessage request) => request.RequestUri!.AbsolutePath.EndsWith("/LevelsOrder.json", StringComparison.Ordinal);

    private static HttpResponseMessage Answer(HttpRequestMessage request, string body, DateTimeOffset stamp)
    {
        // Last-Modified is a content header in .NET, so a HEAD answer needs a content object too.
        // It gets an empty body and the same stamp as the GET.
        var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(request.Method == HttpMethod.Head ? "" : body) };
        response.Content.Headers.LastModified = stamp;
        return response;
    }

    private sealed class StandIn(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        /// <summary>
        /// An exception from the delegate leaves here at once, which is how an unreachable host is
        /// played.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }
}
