using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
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

    // The run's last good copies and the faults already said, held by the host: a new run reads every file afresh.
    private static Copies Run => GameHost.RunState<Copies>();

    /// <summary>The model's file and its checked data; none when neither the file nor a good copy of it reads.</summary>
    public static BuildingModel? Load(string model, Palette palette)
    {
        string name = model + ".json";
        string path = ContentFolder.PathOf("buildings", name);
        try
        {
            string text = RegularFile.ReadText(path, MaxBytes);
            var data = VoxelModelReader.Read(text, name, palette);
            Run.LastGood[model] = text;
            Run.LastReported.Remove(model);
            return new BuildingModel(new TextAsset(name, text), data);
        }
        catch (Exception e) when (e is VoxelModelException or IOException or FormatException or OverflowException)
        {
            bool kept = Run.LastGood.TryGetValue(model, out string? good);
            Report(model, $"Building model {path} does not read ({e.Message}); "
                + (kept ? "its last good copy stands in the world" : "the world opens without that building"));
            return kept ? new BuildingModel(new TextAsset(name, good!), VoxelModelReader.Read(good!, name, palette)) : null;
        }
    }

    // The same fault of the same file is said once, however often the world is opened.
    private static void Report(string model, string line)
    {
        if (Run.LastReported.GetValueOrDefault(model) != line)
        {
            Run.LastReported[model] = line;
            Log.Error(line);
        }
    }

    private sealed class Copies
    {
        public readonly Dictionary<string, string> LastGood = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> LastReported = new(StringComparer.Ordinal);
    }
}
