using System.Text.Json;
using HueCube.Engine;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Bench;

/// <summary>
/// The voxel world booted as the game boots into it, with every building complete and 600 blocks of each colour in
/// the yard's heaps, and no daily bonus, notice or dialog over it. The caller's step runs one frame.
/// </summary>
internal static class WorldSession
{
    public static VoxelArtWorld? Boot(GameHost host, Action step)
    {
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
        VoxelWorldDialogs.SkipForRun(WorldBuildings.All.Length);
        foreach (var spec in WorldBuildings.All)
        {
            using var model = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("buildings", spec.Model + ".json")));
            int layers = model.RootElement.GetProperty("LayersCount").GetInt32();
            Preferences.SetString("LS_VoxelBuildingsStorage_" + spec.UniqueId,
                $"{{\"LayersCompleted\":{layers},\"FullCompleted\":true,\"CollectedFirstReward\":true}}");
        }

        for (int i = 0; i < 16; i++)
        {
            Preferences.SetString("LS_ColorItemsStorage_" + i, "600");
        }

        var loader = new ContentLevelsLoader();
        GameScenes.Register(host, new BootOptions { LevelsLoader = _ => loader });
        host.Scenes.LoadScene(0);
        for (int i = 0; i < 5000 && !Up(); i++)
        {
            step();
        }

        if (!Up())
        {
            Console.Error.WriteLine("world: the world scene did not come up");
            return null;
        }

        return GameObject.FindObjectOfType<VoxelArtWorld>();

        static bool Up() => GameObject.FindObjectOfType<VoxelArtWorld>() is { IsStarted: true } && !SceneTransition.IsHidden();
    }

    /// <summary>"N of M buildings drawn".</summary>
    public static string Drawn(VoxelArtWorld world) =>
        $"{world.buildings.Count(b => b.GameObject.ActiveSelf && b.LayersOpened == b.Data.LayersCount)} of {world.buildings.Length} buildings drawn";
}
