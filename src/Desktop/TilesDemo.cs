/*
 * Builds a small still scene out of the game's own tile code, without booting the game. Build sets
 * up the biome, sky, light and camera, reads a level file, places the cube marker and the tiles,
 * and finally hands all of it to the tilemap controller. DemoCube gives that controller the cube
 * position it asks for, in place of the game's playable cube.
 */
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Game.Bioms;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.SkyBox;
using HueCube.Game.Tiles;
using EngineGrid = HueCube.Engine.Grid.Grid;

namespace HueCube.Desktop;

/// <summary>
/// A look at the tiles on their own (--demo tiles, --biome N): a three-floor level placed through the tile map,
/// a fixed camera and a cube marker on the middle floor, so the floors above fade and the floors below darken.
/// </summary>
public static class TilesDemo
{
    public static void Build(GameHost host, int biome)
    {
        // Registered first because the tile loop below instantiates by the template key.
        TileTemplates.Register();
        var bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(biome);

        var world = host.GetService(_ => new RenderWorld());
        world.Sky = new Material(ShaderKind.Sky, "Sky");
        // The biome number wraps round the four sky pairs, so biome 5 takes pair 5 % 4 = 1, while
        // the biome model above receives the number as given.
        var (top, bottom) = Skies[biome % Skies.Length];
        var sky = new SkyBoxColorModel(top, bottom);
        world.AmbientLight = new Color(0.5f, 0.5f, 0.56f);

        var (_, cam) = SceneStage.BuildRig(new StageRig(new Vector3(55f, -35f, 0f), new Color(1f, 0.97f, 0.92f), 0.7f, new Vector3(0.6f, 9.5f, -13f), 40f, 52f));

        string json = File.ReadAllText(ContentFolder.PathOf("demo", "ThreeFloors.json"));
        var parser = new LevelsParser();
        var level = parser.ParseJsonToLevelData(json);
        // The marker stands where the level file puts the player, so the file needs a player
        // entry.
        var cube = PlaceCube(parser.ParsePosition(level.player!.position));

        var gridObject = new GameObject("Grid");
        var grid = gridObject.AddComponent<EngineGrid>();
        grid.Swizzle = Engine.Grid.CellSwizzle.XZY;
        var tilemapObject = new GameObject("Tilemap", gridObject.Transform);
        var tilemap = tilemapObject.AddComponent<TilemapController>();
        var floors = new List<Transform>();
        // One parent object per floor, named from 1 but listed from 0: with three floors, floor1
        // to floor3 sit at indices 0 to 2.
        for (int i = 1; i <= level.floorsCount; i++)
        {
            floors.Add(new GameObject($"floor{i}", tilemapObject.Transform).Transform);
        }

        foreach (var tile in parser.ReadTiles(json, level.floorsCount))
        {
            var made = AssetRegistry.Instantiate(TileTemplates.TileKey, tile.WorldPosition, Quaternion.Identity)!;
            tilemap.AddTile(tile.Position, made);
            // Floor numbers in the tiles start at 1, hence the shift; a tile on floor 2 goes under
            // floors[1]. A number outside 1 to floorsCount would fail here.
            made.Transform.SetParent(floors[tile.Floor - 1]);
        }

        // Comes last, when the tiles are added and sorted under their floors and the cube, sky,
        // biome and camera it is given all exist.
        tilemap.Init(grid, null, new TilemapSetup { Cube = cube, SkyColors = sky, BiomsModel = bioms, MainCamera = cam });
    }

    private static readonly (Color Top, Color Bottom)[] Skies =
    [
        (new(0.45f, 0.72f, 0.95f), new(0.93f, 0.96f, 0.86f)),
        (new(0.50f, 0.62f, 0.92f), new(0.90f, 0.90f, 0.98f)),
        (new(0.98f, 0.66f, 0.45f), new(1.00f, 0.90f, 0.70f)),
        (new(0.48f, 0.38f, 0.78f), new(0.98f, 0.74f, 0.86f)),
    ];

    /// <summary>
    /// Both shader colours get the same value, so the cube shows one even colour whichever of the
    /// two the shader draws from.
    /// </summary>
    private static DemoCube PlaceCube(Vector3 position)
    {
        var cube = new GameObject("Cube");
        cube.Transform.Position = position;
        var material = new Material(ShaderKind.CubeColor, "Cube");
        material.SetColor("_BaseColor", new Color(0.98f, 0.36f, 0.42f));
        material.SetColor("_TempColor", new Color(0.98f, 0.36f, 0.42f));
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        renderer.SharedMaterial = material;
        return new DemoCube(cube.Transform);
    }

    /// <summary>
    /// Reads the transform at each call, so moving the cube object would move the position the
    /// tilemap sees.
    /// </summary>
    private sealed class DemoCube(Transform transform) : ITilemapCube
    {
        public Vector3 Position => transform.Position;

        public Vector3 TileOffset => new(0f, 0.6f, 0f);
    }
}
