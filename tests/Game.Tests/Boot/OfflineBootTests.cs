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
    private const string DevHost = "dev.test";
    private const string Order = "{\"LevelsCount\":2,\"Levels\":[\"Level_1\",\"Level_2\"]}";
    private static readonly DateTimeOffset GoodStamp = new(2024, 3, 5, 10, 20, 30, TimeSpan.Zero);

    private readonly InMemoryPreferences stored = new();
    private readonly string level = File.ReadAllText(ContentFolder.PathOf("levels", "Level_1.json"));
    private Func<HttpRequestMessage, HttpResponseMessage> server = _ => throw new HttpRequestException("no route to host");

    [Fact]
    public void After_one_good_run_a_reply_that_is_no_order_and_then_no_server_still_boot_to_the_level_from_the_cache()
    {
        var runs = new (string Name, Func<HttpRequestMessage, HttpResponseMessage> Server)[]
        {
            ("good", Good),
            ("not an order", r => Answer(r, "{\"error\":\"maintenance\"}", GoodStamp.AddHours(1))),
            ("offline", _ => throw new HttpRequestException("no route to host")),
        };

        foreach (var (name, answer) in runs)
        {
            server = answer;
            using var game = NewGame();
            if (name == "not an order")
            {
                game.Host.ExpectError("answered a text that is not a valid file");
            }

            game.Boot(loader: Loader);

            Assert.True(GameController.Instance != null, $"{name}: no level");
            Assert.Equal(level, LevelsData.Instance!.LevelJson);
            Assert.Equal(2, LevelsData.Instance.LevelsOrder!.LevelsCount);
            Assert.DoesNotContain(game.Host.Logs.Lines, l => l.Message.Contains("Unhandled", StringComparison.OrdinalIgnoreCase));
        }

        Assert.Contains("Level_2", stored.GetString("LS_TextFilesCacheStorage_LevelsOrder.json"));
    }

    [Fact]
    public void A_first_start_without_a_server_says_so_on_the_loading_screen_and_boots_once_the_server_answers()
    {
        using var game = NewGame();
        game.StartBoot(Loader);

        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<Preloader>()?.statusLabel?.GameObject.ActiveInHierarchy == true, 600),
            "no line on the loading screen");
        var preloader = GameObject.FindObjectOfType<Preloader>()!;
        Assert.Equal(Preloader.NoConnectionText, preloader.statusLabel!.Text);
        game.Host.Step(300);
        Assert.Null(GameController.Instance);

        server = Good;
        game.WaitForStartOverlay(null);
        Assert.Equal(level, LevelsData.Instance!.LevelJson);
        Assert.True(preloader.IsDestroyed || !preloader.statusLabel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_unreachable_development_server_leaves_normal_mode_and_the_cached_levels_playable_offline()
    {
        server = r => r.RequestUri!.Host == DevHost ? throw new HttpRequestException("no route to host") : Good(r);
        using (var game = NewGame())
        {
            game.Host.ExpectError("gave no order to switch to");
            game.Boot(loader: Loader);
            var played = game.Level;
            PressHidden(game);
            Assert.True(game.Host.RunUntil(() => game.Host.Logs.Contains("gave no order to switch to"), 300));
            game.Host.Step(30);

            Assert.False(LevelsData.Instance!.IsDebugMode);
            Assert.Same(played, GameController.Instance);
            Assert.Equal(0, GameObject.FindObjectOfType<CheatButton>()!.CurrentClicksCount);
        }

        server = _ => throw new HttpRequestException("no route to host");
        using var offline = NewGame();
        offline.Boot(loader: Loader);
        Assert.Equal(level, LevelsData.Instance!.LevelJson);
        Assert.False(LevelsData.Instance.IsDebugMode);
    }

    [Fact]
    public void A_development_server_that_answers_gives_the_order_and_the_level_even_when_its_order_is_shorter()
    {
        string devLevel = File.ReadAllText(ContentFolder.PathOf("levels", "Level_2.json"));
        var asked = new List<string>();
        server = r =>
        {
            if (r.RequestUri!.Host != DevHost)
            {
                return Good(r);
            }

            asked.Add($"{r.Method} {r.RequestUri.AbsolutePath}");
            bool order = r.RequestUri.AbsolutePath.EndsWith("/LevelsOrder.json", StringComparison.Ordinal);
            return Answer(r, order ? "{\"LevelsCount\":1,\"Levels\":[\"Level_1\"]}" : devLevel, GoodStamp.AddDays(1));
        };
        using var game = NewGame();
        game.Boot(levelIndex: 1, loader: Loader);
        var played = game.Level;

        PressHidden(game);
        game.WaitForStartOverlay(played);

        var levels = LevelsData.Instance!;
        Assert.True(levels.IsDebugMode);
        Assert.Equal((1, 0), (levels.LevelsOrder!.LevelsCount, levels.CurrentLevelIndex));
        Assert.Equal(devLevel, levels.LevelJson);
        Assert.Equal(["HEAD /levels/LevelsOrder.json", "GET /levels/LevelsOrder.json", "HEAD /levels/Level_1.json", "GET /levels/Level_1.json"], asked);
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
        Preferences.Backend = stored;
        return game;
    }

    private ILevelsDataLoader Loader(TextFilesCacheStorage cache) =>
        new ServerLevelsDataLoader(cache, false, new LevelServerPaths(Address, $"http://{DevHost}/"), new NoLevelsLoaderAnalytics(), new HttpService(new StandIn(r => server(r))));

    private HttpResponseMessage Good(HttpRequestMessage request) =>
        Answer(request, request.RequestUri!.AbsolutePath.EndsWith("/LevelsOrder.json", StringComparison.Ordinal) ? Order : level, GoodStamp);

    private static HttpResponseMessage Answer(HttpRequestMessage request, string body, DateTimeOffset stamp)
    {
        var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(request.Method == HttpMethod.Head ? "" : body) };
        response.Content.Headers.LastModified = stamp;
        return response;
    }

    private sealed class StandIn(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }
}
