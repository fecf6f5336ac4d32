using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Net;
using HueCube.Engine.Tasks;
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

    private readonly TextFilesCacheStorage cache;
    private readonly LevelServerPaths paths;
    private readonly ILevelsLoaderAnalytics analytics;
    private readonly HttpService? http;
    private string currentPath = "";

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

    /// <summary>The base address of the level files, ending in "/".</summary>
    public string CurrentPath => currentPath;

    private HttpService Http => http ?? HttpService.Shared;

    public void PreparePath(bool isDebug) =>
        currentPath = isDebug ? paths.DevPathRoot : paths.PathRoot + GetABTFolder() + "/";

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

    public Task<string> LoadLevel(string levelName) => Load(LevelFileNames.Check(levelName, "Level name"));

    public Task<string> LoadLevelsOrder(string nameLevelsOrder) => Load(LevelFileNames.Check(nameLevelsOrder, "Levels order name"));

    // The desktop has no reachability notice to wait for: the retries stand in for it.
    public Task<string> LoadLevelsWithItemsList(string fileName) => Load(LevelFileNames.Check(fileName, "File name"));

    /// <summary>The file's stamp on the server; the stored stamp when the server cannot be asked and one is stored.</summary>
    public async Task<string?> GetLastModifiedDate(string fileName)
    {
        while (true)
        {
            HttpResult result = await Http.HeadAsync(currentPath + fileName);
            if (result.IsSuccess)
            {
                return result.Header(LastModifiedHeader);
            }

            if (cache.TryGetModTime(fileName, out string? stored))
            {
                return stored;
            }

            await ReportAndWait(fileName, result.Error);
        }
    }

    /// <summary>The cached text when its stamp equals <paramref name="lastModTime"/>, else the downloaded one.</summary>
    public async Task<string> GetActualFile(string? lastModTime, string file)
    {
        while (true)
        {
            if (cache.TryGetIfActual(file, lastModTime, out string cached))
            {
                return cached;
            }

            HttpResult result = await Http.GetAsync(currentPath + file);
            if (!result.IsSuccess)
            {
                await ReportAndWait(file, result.Error);
                continue;
            }

            if (!IsJsonObject(result.Body))
            {
                // A broken reply must not replace a good copy; with none to fall back on, it is retried.
                if (cache.TryGet(file, out string? kept))
                {
                    Log.Error($"{currentPath + file} answered text that is not a JSON object; the cached copy is kept");
                    return kept;
                }

                await ReportAndWait(file, "the reply is not a JSON object");
                continue;
            }

            if (lastModTime is null && cache.TryGetModTime(file, out _))
            {
                // Stored without a stamp, the file could not be served offline any more.
                Log.Warning($"{currentPath + file} came without {LastModifiedHeader}; the stamped cached copy stays stored");
                return result.Body;
            }

            cache.CacheTheFile(file, lastModTime, result.Body);
            return result.Body;
        }
    }

    private async Task<string> Load(string name)
    {
        string fileName = name + FileFormat;
        string? stamp = await GetLastModifiedDate(fileName);
        return await GetActualFile(stamp, fileName);
    }

    private async Task ReportAndWait(string fileName, string? error)
    {
        Log.Warning($"Level file {fileName} could not be loaded ({error ?? "unknown error"}); retrying in {RetryDelayMilliseconds} ms");
        analytics.NewError(NoConnectionError);
        await GameTask.Delay(RetryDelayMilliseconds);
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
