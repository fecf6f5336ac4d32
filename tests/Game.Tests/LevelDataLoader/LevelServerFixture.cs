/*
 * Gives loader tests a real HTTP server and a headless game host without touching real
 * preferences. The constructor writes an order and two levels to a temporary folder, starts the
 * server on it and then sets up the cache and the HTTP client. Tests change files with WriteLevel,
 * replace or hang answers through Transport, and run loads with Run, which steps frames until the
 * task ends. Dispose stops the server before deleting its folder.
 */
using System.Net;
using HueCube.Engine.Loop;
using HueCube.Engine.Net;
using HueCube.Engine.Storage;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.LevelServer;

namespace HueCube.Game.Tests.LevelDataLoader;

/// <summary>
/// A real level server on loopback over a temporary root, a headless host over in-memory preferences, the text
/// cache, recorded analytics and a transport that counts requests and can be told to answer otherwise.
/// </summary>
public sealed class LevelServerFixture : IDisposable
{
    /// <summary>
    /// Whole seconds in UTC, because an HTTP date carries no fractions; a finer stamp would not
    /// survive the Last-Modified header unchanged.
    /// </summary>
    public static readonly DateTime FirstStamp = new(2024, 3, 5, 10, 20, 30, DateTimeKind.Utc);

    /// <summary>
    /// The random part keeps fixtures that run side by side out of each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "huecube-levels-" + Guid.NewGuid().ToString("N"));
    private LevelServerHost? server;

    public LevelServerFixture(float frameSeconds = 1f / 60f)
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        WriteLevel("LevelsOrder", "{\"LevelsCount\":2,\"Levels\":[\"Level_1\",\"Level_2\"]}", FirstStamp);
        WriteLevel("Level_1", Level("Level_1"), FirstStamp);
        WriteLevel("Level_2", Level("Level_2"), FirstStamp);
        // Started on the thread pool, so this blocking wait cannot deadlock with a continuation
        // that needs the current synchronization context.
        server = Task.Run(() => LevelServerHost.StartAsync(root)).GetAwaiter().GetResult();
        BaseAddress = server.BaseAddress;

        Host = new HeadlessHost(frameSeconds);
        // Assigned before the cache is initialized, so that its entries live in Prefs, where tests
        // can look at them.
        Preferences.Backend = Prefs;
        Transport = new CountingHandler();
        Http = new HttpService(Transport);
        Cache = new TextFilesCacheStorage();
        Cache.Initialize();
    }

    public HeadlessHost Host { get; }

    public InMemoryPreferences Prefs { get; } = new();

    public CountingHandler Transport { get; }

    public HttpService Http { get; }

    public TextFilesCacheStorage Cache { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public string BaseAddress { get; }

    /// <summary>
    /// Each call gives a new loader over the same cache, much like a restart of the game.
    /// Production and development both point to the local server here.
    /// </summary>
    public ServerLevelsDataLoader NewLoader(bool isDebug = false) =>
        new(Cache, isDebug, new LevelServerPaths(BaseAddress, BaseAddress), Analytics, Http);

    public void WriteLevel(string name, string text, DateTime stamp)
    {
        string path = Path.Combine(root, "levels", name + ".json");
        File.WriteAllText(path, text);
        // Must follow the write, which itself sets the time to now. The server's answers carry
        // this time, and the loader compares it with the stored stamp.
        File.SetLastWriteTimeUtc(path, stamp);
    }

    /// <summary>The smallest valid level file (a start and a finish), told apart by its name.</summary>
    public static string Level(string name) =>
        $"{{\"name\":\"{name}\",\"floorsCount\":1,\"player\":{{\"position\":\"0;0.6;0\"}},\"tiles\":[{{\"position\":\"0;0;0\",\"floor\":1}},"
        + "{\"position\":\"0;0;1\",\"floor\":1,\"attachments\":[{\"type\":\"Finish\",\"props\":{\"Color\":\"white\"},\"InstanceId\":1}]}]}";

    /// <summary>
    /// The R format prints the clock value as GMT without converting it, so the stamp has to be in
    /// UTC already.
    /// </summary>
    public static string Rfc1123(DateTime stamp) => stamp.ToString("R");

    public void StopServer()
    {
        Task.Run(async () => await server!.DisposeAsync()).GetAwaiter().GetResult();
        // Cleared so that Dispose does not stop the same server a second time.
        server = null;
    }

    /// <summary>Starts the server again on the address it had.</summary>
    public void StartServer() =>
        server = Task.Run(() => LevelServerHost.StartAsync(root, BaseAddress.TrimEnd('/'))).GetAwaiter().GetResult();

    /// <summary>Starts <paramref name="start"/> inside a frame and steps until it ends.</summary>
    public T Run<T>(Func<Task<T>> start, int maxFrames = 2000)
    {
        // Stays null until the posted callback has run, which the pattern in the wait below treats
        // as not finished.
        Task<T>? task = null;
        Host.Host.Context.Post(_ => task = start(), null);
        Assert.True(Host.RunUntil(() => task is { IsCompleted: true }, maxFrames, realMillisecondsPerFrame: 1), "the load did not finish");
        // GetResult rethrows the load's own exception, not one wrapped in an AggregateException.
        return task!.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Http.Dispose();
        if (server != null)
        {
            StopServer();
        }

        // Last, once the server that reads from this folder is down.
        Directory.Delete(root, recursive: true);
    }

    public sealed class RecordingAnalytics : ILevelsLoaderAnalytics
    {
        public List<string> Errors { get; } = [];

        public Dictionary<string, string> Remote { get; } = new();

        public void NewError(string message) => Errors.Add(message);

        /// <summary>
        /// An unset key gives null, which stands for no remote value.
        /// </summary>
        public string? GetRemoteConfigValue(string key) => Remote.GetValueOrDefault(key);
    }

    /// <summary>Counts requests by method; <see cref="Override"/> may answer in the server's place.</summary>
    public sealed class CountingHandler : DelegatingHandler
    {
        /// <summary>
        /// The inner handler does real network calls, so a request without an override goes to the
        /// running server.
        /// </summary>
        public CountingHandler() : base(new SocketsHttpHandler()) { }

        /// <summary>
        /// Fields rather than properties, since Interlocked.Increment needs a reference to them.
        /// </summary>
        public int Heads;
        public int Gets;

        public Func<HttpRequestMessage, HttpResponseMessage?>? Override { get; set; }

        /// <summary>Requests of these methods never get an answer (until their time-out).</summary>
        public HashSet<HttpMethod> Hanging { get; } = [];

        public void ResetCounts() => Heads = Gets = 0;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before anything else, so hanging and overridden requests are included. Any
            // method other than HEAD counts as a GET.
            if (request.Method == HttpMethod.Head)
            {
                Interlocked.Increment(ref Heads);
            }
            else
            {
                Interlocked.Increment(ref Gets);
            }

            if (Hanging.Contains(request.Method))
            {
                // Ends only through cancellation, which throws, so a hanging request never gets to
                // the override or the server.
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            // A null from Override passes the request on, which lets a test replace just the HEAD
            // or just the GET.
            return Override?.Invoke(request) ?? await base.SendAsync(request, cancellationToken);
        }
    }

    public static HttpResponseMessage Answer(HttpStatusCode status, string body = "", DateTime? stamp = null)
    {
        var response = new HttpResponseMessage(status) { Content = new StringContent(body) };
        // Without a stamp the answer has no Last-Modified header, as from a server that does not
        // tell the file's age.
        if (stamp != null)
        {
            response.Content.Headers.LastModified = new DateTimeOffset(stamp.Value);
        }

        return response;
    }
}
