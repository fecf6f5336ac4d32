using HueCube.Engine.Grid;
using HueCube.Engine.Objects;
using HueCube.Game.Holder;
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
        // The floor fade as tuned for play: floors over the cube go sooner and deep ones darker, so its own floor reads first.
        ModelAssets.ApplyTuning(TilemapController, nameof(Tiles.TilemapController));
    }
}
