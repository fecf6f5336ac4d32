using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The building model files of content/buildings, each read and checked whole before a building is made from it,
/// with the last copy that read kept for the run. A model that does not read is said once in one error line that
/// names the file; its building stands on its last good copy, or is left out of the world.
/// </summary>
public static class BuildingModels
{
    /// <summary>Far above the largest model (about 400 KB); a file beyond it is no model.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly Dictionary<string, string> lastGood = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> lastReported = new(StringComparer.Ordinal);

    static BuildingModels() => StaticResets.Register(Reset);

    /// <summary>The model's file and its checked data; none when neither the file nor a good copy of it reads.</summary>
    public static BuildingModel? Load(string model, Palette palette)
    {
        string name = model + ".json";
        string path = ContentFolder.PathOf("buildings", name);
        try
        {
            string text = RegularFile.ReadText(path, MaxBytes);
            var data = VoxelModelReader.Read(text, name, palette);
            lastGood[model] = text;
            lastReported.Remove(model);
            return new BuildingModel(new TextAsset(name, text), data);
        }
        catch (Exception e) when (e is VoxelModelException or IOException or FormatException or OverflowException)
        {
            bool kept = lastGood.TryGetValue(model, out string? good);
            Report(model, $"Building model {path} does not read ({e.Message}); "
                + (kept ? "its last good copy stands in the world" : "the world opens without that building"));
            return kept ? new BuildingModel(new TextAsset(name, good!), VoxelModelReader.Read(good!, name, palette)) : null;
        }
    }

    public static void Reset()
    {
        lastGood.Clear();
        lastReported.Clear();
    }

    // The same fault of the same file is said once, however often the world is opened.
    private static void Report(string model, string line)
    {
        if (lastReported.GetValueOrDefault(model) != line)
        {
            lastReported[model] = line;
            Log.Error(line);
        }
    }
}
