/*
 * Lays out a small level by hand, for tests that need tiles and a map but no level file and no
 * moving cube. The constructor makes the grid, the map and the empty floor holders; Tile and
 * Attach then fill them, and Init hands everything to the map. Pieces go in before Init, because
 * that is when the map works out its free tiles and attachments. A headless host should already
 * exist, as tests create it first.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Grid;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>A level laid out in code the way the builder lays it: grid, tile map, floor holders, tiles and attachments.</summary>
public sealed class TileLevel
{
    public readonly Grid Grid;
    public readonly TilemapController Map;
    public readonly FixedCube Cube = new();
    public readonly BiomsModel Bioms;
    private readonly List<Transform> floors = new();

    public TileLevel(int floorCount, int biome = 0)
    {
        TileTemplates.Register();
        Bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        Bioms.biomsConfig.Initialize();
        Bioms.SelectLevel(biome);
        var gridObject = new GameObject("Grid");
        Grid = gridObject.AddComponent<Grid>();
        // Cell Y runs along world Z and cell Z along world height, so a tile at world (1, -2, 0)
        // has the cell (1, 0, -2).
        Grid.Swizzle = CellSwizzle.XZY;
        var tilemap = new GameObject("Tilemap", gridObject.Transform);
        Map = tilemap.AddComponent<TilemapController>();
        for (int i = 1; i <= floorCount; i++)
        {
            floors.Add(new GameObject($"floor{i}", tilemap.Transform).Transform);
        }
    }

    /// <summary>A plain tile at a world position on a floor (0 = the top one).</summary>
    public Tile Tile(int floor, float x, float y, float z)
    {
        var obj = AssetRegistry.Instantiate(TileTemplates.TileKey, new Vector3(x, y, z), Quaternion.Identity)!;
        Map.AddTile($"{x};{y};{z}", obj);
        obj.Transform.SetParent(floors[floor]);
        return obj.GetComponent<Tile>()!;
    }

    /// <summary>
    /// The piece becomes a sibling of the tile under the same floor holder, at the same position.
    /// It is registered twice: with the map for lookup by id, and in the tile's own list, which
    /// Init reads.
    /// </summary>
    public T Attach<T>(Tile tile, string elementId) where T : BaseTile, new()
    {
        var obj = new GameObject(typeof(T).Name, tile.Transform.Parent);
        obj.Transform.Position = tile.Transform.Position;
        var piece = obj.AddComponent<T>();
        Map.AddAttachment(elementId, obj);
        tile.AddToAttachmentsList(obj);
        return piece;
    }

    /// <summary>
    /// The cube is placed first because the map uses its position during setup. With (0, 0.6, 0),
    /// less the 0.6 offset, the tile at the origin becomes the start tile; a far position leaves no
    /// start tile.
    /// </summary>
    public void Init(Vector3 cubePosition, HueCube.Engine.Rendering.Camera? camera = null)
    {
        Cube.Position = cubePosition;
        Map.Init(Grid, null, new TilemapSetup { Cube = Cube, BiomsModel = Bioms, MainCamera = camera });
    }

    public List<DecorObject> Decor() => Map.GameObject.GetComponentsInChildren<DecorObject>();

    public sealed class FixedCube : ITilemapCube
    {
        public Vector3 Position { get; set; }

        public Vector3 TileOffset => new(0f, 0.6f, 0f);
    }
}
