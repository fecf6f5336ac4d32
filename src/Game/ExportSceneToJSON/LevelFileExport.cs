using HueCube.Engine;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// Lays a level file out in the running host as the game builds it (every template, the cube on its start) and
/// writes it anew through the exporter: what tools/LevelExport runs. The objects it made are gone afterwards.
/// </summary>
public static class LevelFileExport
{
    /// <summary>
    /// The exporter of a laid-out level with the file's own name, size, background and hints; those live on
    /// <paramref name="metaObject"/>, a new object the caller destroys.
    /// </summary>
    public static LevelDataExporter Exporter(LevelDataToJson source, GameObject tilemap, out GameObject metaObject)
    {
        metaObject = new GameObject("LevelMetadata");
        var meta = metaObject.AddComponent<LevelMetadata>();
        meta.width = source.matrixWidth;
        meta.height = source.matrixHeight;
        meta.floors = source.floorsCount;
        meta.background = new Material(ShaderKind.Sky, source.background ?? "");
        HintsProvider? hints = null;
        if (source.hints != null)
        {
            hints = metaObject.AddComponent<HintsProvider>();
            hints.SetHints(source.hints);
        }

        return new LevelDataExporter(meta, new LevelData(source.name ?? "", source.id ?? ""), hints, tilemap);
    }

    /// <summary>The level file written from the level <paramref name="levelText"/> lays out; a file that does not build throws.</summary>
    public static string Export(string levelText)
    {
        var host = GameHost.Current;
        var source = new LevelsParser().ParseJsonToLevelData(levelText);
        LevelTemplates.PrepareStandalone();
        var made = new List<GameObject>();
        try
        {
            var cube = GameSceneSetup.BuildCube();
            made.Add(cube.GameObject);
            var loaderObject = new GameObject("LevelLoader");
            made.Add(loaderObject);
            var loader = loaderObject.AddComponent<LevelLoader>();
            loader.LoadLevel(levelText);
            var map = loader.TilemapController ?? throw new InvalidOperationException("The level file built no tile map.");
            made.Add(map.GameObject);
            map.Init(loader.Grid!, null, new TilemapSetup { Cube = cube });
            // Starts and the first frames' placing run before the walk.
            for (int i = 0; i < 3; i++)
            {
                host.Step(1f / 60f);
            }

            var exporter = Exporter(source, map.GameObject, out var metaObject);
            made.Add(metaObject);
            return exporter.ExportLevelData();
        }
        finally
        {
            foreach (var obj in made)
            {
                GameObject.Destroy(obj);
            }

            host.Step(1f / 60f);
        }
    }
}
