using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Net;
using HueCube.Engine.Tasks;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.LocalStorage.UniversalStorages;

namespace HueCube.Game.LevelDataLoader;

/// <summary>
/// Level files from the level server, kept in the text cache with the server's modification stamp: an unchanged
/// file is downloaded once, and a cached one is served while the server cannot be reached. A failure never fails
/// a load: it is reported and retried after a second of game time until the text arrives.
/// </summary>
public sealed class ServerLevelsDataLoader : ILevelsDataLoader
{
    public const string FileFormat = ".json";
    public const string DefaultFolder = "levels";
    public const string FolderConfigKey = "levels_group";
    public const string NoConnectionError = "no_connection";
    public const string LastModifiedHeader = "Last-Modified";
    public const int RetryDelayMilliseconds = 1000;
    public const int UnreachableHoldMilliseconds = 30_000;
    public const int SwitchTimeoutMilliseconds = 5000;

    private readonly TextFilesCacheStorage cache;
    private readonly LevelServerPaths paths;
    private readonly ILevelsLoaderAnalytics analytics;
    private readonly HttpService? http;
    private string currentPath = "";
    private long unreachableUntil;
    private string? lastUnreadable;

    public ServerLevelsDataLoader(TextFilesCacheStorage cache, bool isDebug)
        : this(cache, isDebug, LevelServerPaths.Current, LevelsLoaderAnalytics.Current)
    {
    }

    /// <param name="http">The transport; none means the game's shared one.</param>
    public ServerLevelsDataLoader(TextFilesCacheStorage cache, bool isDebug, LevelServerPaths paths, ILevelsLoaderAnalytics analytics, HttpService? http = null)
    {
        this.cache = cache;
        this.paths = paths;
        this.analytics = analytics;
        this.http = http;
        PreparePath(isDebug);
    }

    /// <summary>
    /// Raised before each wait for a retry, with what failed and whether the server answered a file that does not
    /// read (rather than not answering); the loading screen tells the player.
    /// </summary>
    public event Action<string, bool>? OnRetry;

    /// <summary>The base address of the level files, ending in "/".</summary>
    public string CurrentPath => currentPath;

    /// <summary>The longest wait for an answer when a cached copy could serve instead.</summary>
    public TimeSpan FallbackTimeout { get; set; } = TimeSpan.FromSeconds(2);

    private HttpService Http => http ?? HttpService.Shared;

    private bool IsServerUnreachable => Environment.TickCount64 < unreachableUntil;

    public void PreparePath(bool isDebug) => currentPath = PathFor(isDebug);

    /// <summary>The server folder named by the remote configuration, "levels" when it names none or a bad one.</summary>
    public string GetABTFolder()
    {
        string? folder = analytics.GetRemoteConfigValue(FolderConfigKey);
        if (string.IsNullOrEmpty(folder))
        {
            return DefaultFolder;
        }

        if (!LevelFileNames.IsValid(folder))
        {
            Log.Error($"Remote value {FolderConfigKey} \"{folder}\" is not a valid folder name; using \"{DefaultFolder}\"");
            return DefaultFolder;
        }

        return folder;
    }

    public void SetDebugMode(bool isDebug) => PreparePath(isDebug);

    /// <summary>
    /// Asks the other server once, without the cache and within <see cref="SwitchTimeoutMilliseconds"/>, for the order
    /// file. Only a valid order moves the loader there and replaces the cached order; otherwise the loader and the
    /// cache stay as they were, so the cached levels still play.
    /// </summary>
    public async Task<string?> SwitchServer(bool isDebug, string fileName)
    {
        string file = LevelFileNames.Check(fileName, "Levels order name") + FileFormat;
        string path = PathFor(isDebug);
        var timeout = TimeSpan.FromMilliseconds(SwitchTimeoutMilliseconds);
        HttpResult head = await Http.HeadAsync(path + file, timeout);
        HttpResult get = head.IsSuccess ? await Http.GetAsync(path + file, timeout) : head;
        string? problem = get.IsSuccess ? OrderProblem(get.Body) : get.Error ?? "unknown error";
        if (problem == null)
        {
            // The switch drops the cached levels, so each level the order names must be on that server.
            problem = await MissingLevelsProblem(get.Body, path, countCached: false, timeout);
        }

        if (problem != null)
        {
            Log.Error($"The level server at {path} gave no order to switch to ({problem}); the levels stay on {currentPath}");
            return null;
        }

        currentPath = path;
        unreachableUntil = 0;
        cache.CacheTheFile(file, head.Header(LastModifiedHeader), get.Body);
        return get.Body;
    }

    public Task<string> LoadLevel(string levelName) => Load(LevelFileNames.Check(levelName, "Level name"), LevelProblem);

    public Task<string> LoadLevelsOrder(string nameLevelsOrder) => Load(LevelFileNames.Check(nameLevelsOrder, "Levels order name"), OrderProblem);

    // The desktop has no reachability notice to wait for: the retries stand in for it.
    public Task<string> LoadLevelsWithItemsList(string fileName) => Load(LevelFileNames.Check(fileName, "File name"), ObjectProblem);

    /// <summary>The file's stamp on the server; the stored stamp when the server cannot be asked and one is stored.</summary>
    public async Task<string?> GetLastModifiedDate(string fileName)
    {
        while (true)
        {
            bool stored = cache.TryGetModTime(fileName, out string? storedStamp);
            if (stored && IsServerUnreachable)
            {
                return storedStamp;
            }

            // With a stored stamp to fall back on, a slow server is not waited for long.
            string url = currentPath + fileName;
            HttpResult result = stored ? await Http.HeadAsync(url, FallbackTimeout) : await Http.HeadAsync(url);
            if (result.IsSuccess)
            {
                return result.Header(LastModifiedHeader);
            }

            if (stored)
            {
                UsingCache(fileName, result);
                return storedStamp;
            }

            await ReportAndWait(fileName, result.Error);
        }
    }

    /// <summary>The cached text when its stamp equals <paramref name="lastModTime"/>, else the downloaded one.</summary>
    public Task<string> GetActualFile(string? lastModTime, string file) =>
        GetActualFile(lastModTime, file, file == LevelsData.NameLevelsOrder + FileFormat ? OrderProblem : LevelProblem);

    private async Task<string> GetActualFile(string? lastModTime, string file, Func<string, string?> problemOf)
    {
        bool isOrder = problemOf == OrderProblem;
        string url = currentPath + file;
        while (true)
        {
            if (cache.TryGetIfActual(file, lastModTime, out string cached))
            {
                if (Readable(file, cached, problemOf))
                {
                    return cached;
                }
            }

            string? fallback = cache.TryGet(file, out string? kept) && Readable(file, kept, problemOf) ? kept : null;
            if (fallback != null && IsServerUnreachable)
            {
                return fallback;
            }

            HttpResult result = fallback != null ? await Http.GetAsync(url, FallbackTimeout) : await Http.GetAsync(url);
            if (!result.IsSuccess)
            {
                if (fallback != null)
                {
                    UsingCache(file, result);
                    return fallback;
                }

                await ReportAndWait(file, result.Error);
                continue;
            }

            // A reply is checked whole before it may replace a copy that reads.
            string? problem = problemOf(result.Body);
            if (problem != null)
            {
                if (fallback != null)
                {
                    Log.Error($"{url} answered a text that is not a valid file ({problem}); the cached copy is kept");
                    return fallback;
                }

                await ReportAndWait(file, problem, unreadable: true);
                continue;
            }

            // An order that names levels nobody can have would hold the player before the first level for good.
            string? missing = isOrder ? await MissingLevelsProblem(result.Body, currentPath, countCached: true, FallbackTimeout) : null;
            if (missing != null)
            {
                if (fallback != null)
                {
                    Log.Error($"{url} {missing}; the cached order is kept");
                    return fallback;
                }

                Log.Error($"{url} {missing}; it is used for this run but not cached");
                return result.Body;
            }

            if (lastModTime is null && cache.TryGetModTime(file, out _))
            {
                // Stored without a stamp, the file could not be served offline any more.
                Log.Warning($"{url} came without {LastModifiedHeader}; the stamped cached copy stays stored");
                return result.Body;
            }

            cache.CacheTheFile(file, lastModTime, result.Body);
            return result.Body;
        }
    }

    private string PathFor(bool isDebug) => isDebug ? paths.DevPathRoot : paths.PathRoot + GetABTFolder() + "/";

    private async Task<string> Load(string name, Func<string, string?> problemOf)
    {
        string fileName = name + FileFormat;
        string? stamp = await GetLastModifiedDate(fileName);
        return await GetActualFile(stamp, fileName, problemOf);
    }

    // A cached text that no longer reads is dropped, so it is fetched again and never served.
    private bool Readable(string file, string text, Func<string, string?> problemOf)
    {
        string? problem = problemOf(text);
        if (problem == null)
        {
            return true;
        }

        Log.Error($"The cached copy of {file} does not read ({problem}); it is dropped and fetched again");
        cache.DeleteFileCache(file);
        return false;
    }

    // A server that gives no answer or a server error is not asked again for a while while cached copies can
    // serve, so one slow server does not hold every load.
    private void UsingCache(string file, HttpResult result)
    {
        if (result.Status is 0 or >= 500)
        {
            unreachableUntil = Environment.TickCount64 + UnreachableHoldMilliseconds;
            Log.Warning($"{result.Error}; serving cached level files for {UnreachableHoldMilliseconds / 1000} s");
        }
        else
        {
            Log.Info($"{result.Error}; using the cached copy of {file}");
        }
    }

    private async Task ReportAndWait(string fileName, string? error, bool unreadable = false)
    {
        if (unreadable)
        {
            // The server answered: this is no network failure, and the file may be mended at any time. Said once
            // for as long as the same fault comes back.
            string report = fileName + ": " + error;
            if (report != lastUnreadable)
            {
                lastUnreadable = report;
                Log.Error($"Level file {fileName} could not be read ({error}); asking again every {RetryDelayMilliseconds} ms");
            }
        }
        else
        {
            Log.Warning($"Level file {fileName} could not be loaded ({error ?? "unknown error"}); retrying in {RetryDelayMilliseconds} ms");
            analytics.NewError(NoConnectionError);
        }

        OnRetry?.Invoke(error ?? "unknown error", unreadable);
        await GameTask.Delay(RetryDelayMilliseconds);
    }

    /// <summary>
    /// What keeps the levels an order names from being had: none when each playable one is cached (when
    /// <paramref name="countCached"/>) or answers a HEAD at <paramref name="path"/>. The HEADs go out together.
    /// </summary>
    private async Task<string?> MissingLevelsProblem(string orderText, string path, bool countCached, TimeSpan timeout)
    {
        LevelsOrder order = LevelsData.ParseOrder(orderText);
        var asked = new List<(string Name, Task<HttpResult> Head)>();
        foreach (string name in order.Levels!.Take(order.LevelsCount).Distinct(StringComparer.Ordinal))
        {
            if (!(countCached && cache.TryGet(name + FileFormat, out _)))
            {
                asked.Add((name, Http.HeadAsync(path + name + FileFormat, timeout)));
            }
        }

        await Task.WhenAll(asked.Select(a => a.Head));
        var missing = asked.Where(a => !a.Head.Result.IsSuccess).Select(a => a.Name).ToList();
        return missing.Count == 0 ? null
            : $"names {missing.Count} level(s) that cannot be had ({string.Join(", ", missing.Take(5))}{(missing.Count > 5 ? ", ..." : "")})";
    }

    private static string? OrderProblem(string text) => ProblemOf(() => LevelsData.ParseOrder(text));

    private static string? LevelProblem(string text) => ProblemOf(() => new LevelsParser().CheckLevel(text));

    private static string? ObjectProblem(string text) => IsJsonObject(text) ? null : "it is not a JSON object";

    private static string? ProblemOf(Action read)
    {
        try
        {
            read();
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
