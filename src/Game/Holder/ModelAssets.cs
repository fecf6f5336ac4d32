using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;
using HueCube.Engine.Platform;

namespace HueCube.Game.Holder;

/// <summary>
/// The model and configuration assets of the run: each made once, with its tuning values read from
/// content/assets/&lt;name&gt;.json over the defaults in code. One asset per name; the name is the class name
/// unless a second asset of a class is wanted.
/// </summary>
public static class ModelAssets
{
    // Made for each host: a new run, or a new test host, reads its assets afresh.
    private static Dictionary<string, object> assets => GameHost.RunState<Assets>().ByName;

    public static T Get<T>(string? assetName = null) where T : class, new()
    {
        var key = assetName ?? typeof(T).Name;
        if (assets.TryGetValue(key, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException($"Asset {key} is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }

        var asset = new T();
        if (asset is ScriptableSingleModel model)
        {
            model.AssetName = key;
        }

        ApplyTuning(asset, key);
        assets[key] = asset;
        return asset;
    }

    /// <summary>Puts a ready-made asset in place (tests and scene set-up).</summary>
    public static void Set<T>(T asset, string? assetName = null) where T : class => assets[assetName ?? typeof(T).Name] = asset;

    public static void ApplyTuning(object asset, string assetName)
    {
        var path = ContentFolder.PathOf("assets", assetName + ".json");
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var unknown = JsonPopulate.Apply(asset, File.ReadAllText(path));
            if (unknown.Count > 0)
            {
                Log.Warning($"{assetName}.json: unknown values {string.Join(", ", unknown)} ignored.");
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{assetName}.json could not be read, the defaults stand: {e.Message}");
        }
    }

    private sealed class Assets
    {
        public readonly Dictionary<string, object> ByName = new();
    }
}
