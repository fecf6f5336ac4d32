using HueCube.Engine.Grid;
using HueCube.Engine.Objects;
using HueCube.Game.Tiles;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Makes the grid (cell y along world z, cell z up) and the tile map under it.</summary>
public class TilemapCreator
{
    public TilemapController? TilemapController { get; private set; }

    public Grid? Grid { get; private set; }

    public void CreateTilemap()
    {
        var gridObject = new GameObject("Grid");
        Grid = gridObject.AddComponent<Grid>();
        Grid.Swizzle = CellSwizzle.XZY;
        var tilemap = new GameObject("Tilemap", gridObject.Transform);
        TilemapController = tilemap.AddComponent<TilemapController>();
    }
}
