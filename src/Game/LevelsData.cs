using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Tasks;
using HueCube.Game.Bioms;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.PlayerData;

namespace HueCube.Game;

/// <summary>
/// The level catalogue: the level order, the current level and its text, the highest level reached. The only
/// owner of the level loader; it lives for the whole run.
/// </summary>
public class LevelsData : Behaviour, Game.ILevelCatalogue
{
    public const string FileFormat = ".json";
    public const string NameLevelsOrder = "LevelsOrder";


    public ILevelsStatesModel? levelsStatesModel;
    public TextFilesCacheStorage? cacheStorage;
    public PlayerDataStorage? playerData;
    public BiomsModel? biomsModel;

    /// <summary>Makes the loader over the text cache; none makes the server loader (tests put their own).</summary>
    public Func<TextFilesCacheStorage, ILevelsDataLoader>? loaderFactory;

    private ILevelsDataLoader? levelsLoader;
    private LevelsOrder? levelsOrder;
    private string levelJson = "";
    private bool isLoaded;
    private bool isDebugMode;
    private int currentLevelIndex;

    // Overlapping level changes: only the latest one's text is kept, and every caller resumes once it is in.
    private int requestedVersion;
    private int appliedVersion;

    public event Action? OnLoadLevelsData;

    public event Action? OnLevelUpdate;

    /// <summary>A load failed and waits to be retried: what failed, and whether the file came but did not read.</summary>
    public event Action<string, bool>? OnLoadRetry;

    /// <summary>The run's level catalogue, from the host's table.</summary>
    public static LevelsData? Instance => ServiceLookup.Find<LevelsData>();

    public bool IsLoaded => isLoaded;

    public bool IsDebugMode => isDebugMode;

    public int CurrentLevelIndex => currentLevelIndex;

    public LevelsOrder? LevelsOrder => levelsOrder;

    public string LevelJson => levelJson;

    /// <summary>
    /// The highest level reached: stored MaxLevel, raised to the current level first when below it, and kept inside
    /// the order so a shorter order never names a missing level.
    /// </summary>
    public int MaxPassedLevelIndex
    {
        get
        {
            int max = Player.Get(PlayerDataTypes.MaxLevel);
            if (max < currentLevelIndex)
            {
                Player.Save(PlayerDataTypes.MaxLevel, currentLevelIndex);
                max = currentLevelIndex;
            }

            return levelsOrder == null ? max : ClampToOrder(max, levelsOrder);
        }
    }

    /// <summary>The last level of the order has been won: the stored highest level lies past the order's end.</summary>
    public bool IsAllLevelsCompleted => levelsOrder != null && Player.Get(PlayerDataTypes.MaxLevel) >= levelsOrder.LevelsCount;

    private PlayerDataStorage Player => playerData ?? throw Missing(nameof(playerData));

    private TextFilesCacheStorage Cache => cacheStorage ?? throw Missing(nameof(cacheStorage));

    private ILevelsDataLoader Loader => levelsLoader ?? throw new InvalidOperationException("LevelsData is used before Initialize.");

    public async Task Initialize()
    {
        Player.Initialize();
        levelsLoader = loaderFactory?.Invoke(Cache) ?? new ServerLevelsDataLoader(Cache, false);
        if (levelsLoader is ServerLevelsDataLoader server)
        {
            Subscribe(() => server.OnRetry += RaiseLoadRetry, () => server.OnRetry -= RaiseLoadRetry);
        }

        Cache.Initialize();
        await GameTask.NextFrame();

        currentLevelIndex = Player.Get(PlayerDataTypes.CurrentLevel);
        LevelsOrder order = ParseOrder(await Loader.LoadLevelsOrder(NameLevelsOrder));
        levelsOrder = order;

        // The order may have shrunk since the index was stored; the stored value is left as it is.
        currentLevelIndex = ClampToOrder(currentLevelIndex, order);
        levelJson = await Loader.LoadLevel(order.Levels![currentLevelIndex]);

        isLoaded = true;
        OnLoadLevelsData?.Invoke();
        levelsStatesModel?.Initialize(this);
    }

    /// <summary>Makes level <paramref name="index"/> current and loads its text; callers await it before building.</summary>
    public async Task UpdateLevel(int index)
    {
        LevelsOrder order = levelsOrder ?? throw new InvalidOperationException("LevelsData.UpdateLevel before the level order is loaded.");
        if (index < 0 || index >= order.LevelsCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Level index outside 0 to {order.LevelsCount - 1}");
        }

        (biomsModel ?? throw Missing(nameof(biomsModel))).SelectLevel(index);
        currentLevelIndex = index;
        UpdateMaxLevel();
        Player.Save(PlayerDataTypes.CurrentLevel, index);

        int version = ++requestedVersion;
        string text = await Loader.LoadLevel(order.Levels![index]);
        if (version == requestedVersion)
        {
            levelJson = text;
            appliedVersion = version;
            OnLevelUpdate?.Invoke();
            return;
        }

        await GameTask.WaitUntil(() => appliedVersion == requestedVersion);
    }

    /// <summary>The win path's quick switch: the index without its text.</summary>
    public void SetLevel(int level)
    {
        currentLevelIndex = level;
        appliedVersion = ++requestedVersion;
        UpdateMaxLevel();
        OnLevelUpdate?.Invoke();
    }

    /// <summary>
    /// Switches to the development server once it has answered with a valid order; only then are the cached files of
    /// the old and the new order's levels dropped, so every level comes from there. False when it did not answer: the
    /// catalogue, its loader and the cache are left as they were.
    /// </summary>
    public async Task<bool> SetDebugMode(bool isDebug)
    {
        string? text = await Loader.SwitchServer(isDebug, NameLevelsOrder);
        if (text == null)
        {
            return false;
        }

        LevelsOrder order = ParseOrder(text);
        if (levelsOrder?.Levels != null)
        {
            DeleteLevelsDataCache(levelsOrder.Levels);
        }

        DeleteLevelsDataCache(order.Levels!);
        levelsOrder = order;
        isDebugMode = isDebug;
        return true;
    }

    /// <summary>
    /// Records a win of the last level: the stored highest level moves one past the order, so that level reads as
    /// completed; readers of <see cref="MaxPassedLevelIndex"/> still get the last level.
    /// </summary>
    public void MarkLastLevelCompleted()
    {
        if (levelsOrder != null && Player.Get(PlayerDataTypes.MaxLevel) < levelsOrder.LevelsCount)
        {
            Player.Save(PlayerDataTypes.MaxLevel, levelsOrder.LevelsCount);
        }
    }

    public void UpdateMaxLevel()
    {
        if (Player.Get(PlayerDataTypes.MaxLevel) < currentLevelIndex)
        {
            Player.Save(PlayerDataTypes.MaxLevel, currentLevelIndex);
        }
    }

    public void ResetCache()
    {
        DeleteLevelsOrderCache();
        if (levelsOrder?.Levels != null)
        {
            DeleteLevelsDataCache(levelsOrder.Levels);
        }
    }

    public void DeleteLevelsOrderCache() => Cache.DeleteFileCache(NameLevelsOrder + FileFormat);

    public void DeleteLevelsDataCache(IEnumerable<string> levels)
    {
        foreach (string level in levels)
        {
            Cache.DeleteFileCache(LevelFileNames.Check(level, "Level name") + FileFormat);
        }
    }

    protected override void Awake()
    {
        if (!ServiceLookup.ClaimInHost(this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        Subscribe(() => Platform.OnPause += OnPause, () => Platform.OnPause -= OnPause);
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current.FindService<LevelsData>() != this)
        {
            return;
        }

        ServiceLookup.Release(this);
        if (isDebugMode)
        {
            ResetCache();
        }
    }

    private void RaiseLoadRetry(string error, bool unreadable) => OnLoadRetry?.Invoke(error, unreadable);

    // Pause and resume alike, so the next run fetches the development files again.
    private void OnPause(bool paused)
    {
        if (isDebugMode)
        {
            ResetCache();
        }
    }

    /// <summary>The order text read and checked: at least one level, enough names, and only valid names.</summary>
    public static LevelsOrder ParseOrder(string text)
    {
        LevelsOrder? order;
        try
        {
            order = JsonMapper.FromJson<LevelsOrder>(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"{NameLevelsOrder}{FileFormat} is not valid: {e.Message}", e);
        }

        if (order?.Levels == null)
        {
            throw new InvalidDataException($"{NameLevelsOrder}{FileFormat} has no \"Levels\"");
        }

        if (order.LevelsCount < 1 || order.Levels.Count < order.LevelsCount)
        {
            throw new InvalidDataException(
                $"{NameLevelsOrder}{FileFormat} offers {order.LevelsCount} levels and names {order.Levels.Count}; it must name at least one and at least as many as it offers");
        }

        foreach (string name in order.Levels)
        {
            if (!LevelFileNames.IsValid(name))
            {
                throw new InvalidDataException($"{NameLevelsOrder}{FileFormat} names the level \"{name}\": only letters, digits, '_' and '-' are allowed");
            }
        }

        return order;
    }

    private static int ClampToOrder(int index, LevelsOrder order) => Math.Clamp(index, 0, order.LevelsCount - 1);

    private static InvalidOperationException Missing(string field) => new($"LevelsData: {field} is not set on the object.");
}
