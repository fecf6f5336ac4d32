/*
 * Finds assets by key, looking first among those registered in code, then in the cache of loaded
 * files, and last on disk with a reader chosen by the requested type. LoadAsync does the same work
 * a frame later and counts a hold for its handle; releasing the last hold drops the key's cached
 * files. Load takes no hold. Registrations, cache and hold counts are static and are cleared
 * together by Reset.
 */
using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Assets;

/// <summary>
/// The assets known by key: templates and other assets registered in code, and files of content (text, PNG pictures,
/// sounds) loaded on first use and kept while anyone holds them.
/// </summary>
public static class AssetRegistry
{
    public const string NotFoundMessage = "Asset not found at path: ";

    /// <summary>
    /// Tried in this order after the key itself: "rules" looks for rules, then rules.json, then
    /// rules.txt.
    /// </summary>
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] PictureExtensions = [".png"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3"];

    private static readonly Dictionary<string, Func<object>> registered = new();
    /// <summary>
    /// The type is part of the key because one picture can be loaded both as a TextureAsset and as
    /// a SpriteAsset.
    /// </summary>
    private static readonly Dictionary<(string Key, Type Type), object> loaded = new();
    /// <summary>
    /// Counts unreleased async loads per key, across types.
    /// </summary>
    private static readonly Dictionary<string, int> holds = new();

    static AssetRegistry() => StaticResets.Register(Reset);

    public static void RegisterTemplate(Template template) => registered[template.Key] = () => template;

    public static void RegisterTemplate(string key, Func<GameObject> build) => RegisterTemplate(new Template(key, build));

    /// <summary>Registers an asset made in code (a model asset, a clip); the factory runs once, on first load.</summary>
    public static void Register<T>(string key, Func<T> make) where T : class
    {
        // Lazy keeps the outcome of the first call, so every load shares one object, and an
        // exception from the factory is thrown again on later loads.
        var once = new Lazy<T>(make);
        registered[key] = () => once.Value;
    }

    public static bool IsRegistered(string key) => registered.ContainsKey(key);

    /// <summary>Loads at once; a missing key is logged and gives null.</summary>
    public static T? Load<T>(string key) where T : class
    {
        var asset = Find<T>(key);
        if (asset == null)
        {
            Log.Error(NotFoundMessage + key);
        }

        return asset;
    }

    /// <summary>Starts a load that completes on a later frame. The handle holds the asset until it is released.</summary>
    public static AssetHandle<T> LoadAsync<T>(string key) where T : class
    {
        var handle = new AssetHandle<T>(key);
        // Nobody awaits this task; the caller learns the outcome through the handle.
        Complete(handle).Forget();
        return handle;
    }

    /// <summary>Makes a copy of the template with this key; a missing key is logged and gives null.</summary>
    public static GameObject? Instantiate(string key, Transform? parent = null)
    {
        // Templates come only from registration, as Find has no file reader for them.
        var template = Load<Template>(key);
        return template == null ? null : GameObject.Instantiate(template, parent);
    }

    public static GameObject? Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = Load<Template>(key);
        return template == null ? null : GameObject.Instantiate(template, position, rotation, parent);
    }

    /// <summary>
    /// Gives back one hold. With two handles on a key, the first release lowers the count to 1 and
    /// the second removes the entry and the cached assets. Registered assets stay registered.
    /// </summary>
    internal static void ReleaseOne(string key)
    {
        if (!holds.TryGetValue(key, out int count))
        {
            return;
        }

        if (count > 1)
        {
            holds[key] = count - 1;
            return;
        }

        holds.Remove(key);
        // The matching keys are copied to a list first, so the cache is not changed while it is
        // being enumerated.
        foreach (var entry in loaded.Keys.Where(k => k.Key == key).ToList())
        {
            loaded.Remove(entry);
        }
    }

    private static async Task Complete<T>(AssetHandle<T> handle) where T : class
    {
        await GameTask.NextFrame();
        T? asset = null;
        try
        {
            asset = Load<T>(handle.Key);
        }
        catch (Exception e)
        {
            // A load that throws is logged and leaves the asset null, so the handle still
            // finishes, as Failed, and its waiters go on.
            Log.Exception(e, "Loading " + handle.Key);
        }

        if (asset != null)
        {
            // Counted before Finish, because a handle released while loading gives its hold back
            // inside that call.
            holds[handle.Key] = holds.GetValueOrDefault(handle.Key) + 1;
        }

        handle.Finish(asset);
    }

    private static T? Find<T>(string key) where T : class
    {
        if (registered.TryGetValue(key, out var make))
        {
            // A registered key hides any file of the same name. If its asset is not a T the result
            // is null, with no fallback to disk.
            return make() as T;
        }

        if (loaded.TryGetValue((key, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        // Types are compared exactly, and any type not listed gives null.
        object? made = typeof(T) switch
        {
            var t when t == typeof(TextAsset) => LoadText(key),
            var t when t == typeof(TextureAsset) => LoadTexture(key),
            var t when t == typeof(SpriteAsset) => LoadTexture(key) is { } texture ? new SpriteAsset(key, texture, new Vector2(0.5f)) : null,
            var t when t == typeof(AudioClipAsset) => LoadSound(key),
            _ => null,
        };
        if (made is T asset)
        {
            // Only successes are cached, so a missing file is looked for again on the next load.
            loaded[(key, typeof(T))] = asset;
            return asset;
        }

        return null;
    }

    private static TextAsset? LoadText(string key)
    {
        var path = AssetPaths.FindFile(key, TextExtensions);
        return path == null ? null : new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
    }

    private static TextureAsset? LoadTexture(string key)
    {
        var path = AssetPaths.FindFile(key, PictureExtensions);
        if (path == null)
        {
            return null;
        }

        // Reads just the size; the asset receives the file's path along with its width and height.
        if (!PngHeader.TryReadSize(path, out int width, out int height))
        {
            Log.Error($"Not a PNG picture: {key}");
            return null;
        }

        return new TextureAsset(Path.GetFileNameWithoutExtension(path), path, width, height);
    }

    private static AudioClipAsset? LoadSound(string key)
    {
        var path = AssetPaths.FindFile(key, SoundExtensions);
        return path == null ? null : new AudioClipAsset(Path.GetFileNameWithoutExtension(path), path, WavHeader.ReadLengthSeconds(path));
    }

    private static void Reset()
    {
        registered.Clear();
        loaded.Clear();
        holds.Clear();
    }
}
