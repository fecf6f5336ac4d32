using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;

namespace HueCube.Game.Tiles;

/// <summary>Picks and places a floor tile's edge pieces (on sides without a neighbour) and its occasional centre piece.</summary>
public class EdgesDecorView : Behaviour
{
    public List<EdgeDirrectionConfig> dirrections =
    [
        new(new Vector3Int(-1, 0, 0), 90f),
        new(new Vector3Int(1, 0, 0), 270f),
        new(new Vector3Int(0, 1, 0), 180f),
        new(new Vector3Int(0, -1, 0), 0f),
    ];

    /// <summary>The piece choice of a cell: spreads neighbouring cells over different templates.</summary>
    public static int Hash(Vector3Int p) => Math.Abs(7 * p.Z + p.X + 3 * p.Y);

    /// <summary>A centre piece is made for this hash (when the cell diagonally behind also holds a tile).</summary>
    public static bool WantsCenter(int hash) => hash * 734 % 100 < 21;

    public List<ColoredTile> SetEdges(Vector3Int position, Transform parent, TilemapController tilemap,
        IReadOnlyList<Template> edgePrefabs, IReadOnlyList<Template> centerPrefabs)
    {
        var pieces = new List<ColoredTile>();
        int f = Hash(position);
        foreach (var direction in dirrections)
        {
            var neighbour = position + direction.Offset;
            if (tilemap.IsMatchingTile(neighbour))
            {
                continue;
            }

            f = Hash(neighbour);
            var edge = GameObject.Instantiate(edgePrefabs[f % edgePrefabs.Count], parent);
            pieces.Add(edge.AddComponent<ColoredTile>());
            edge.Transform.Rotate(Vector3.UnitZ, direction.Angle);
        }

        if (WantsCenter(f) && tilemap.IsMatchingTile(new Vector3Int(position.X - 1, position.Y - 1, position.Z)))
        {
            var center = GameObject.Instantiate(centerPrefabs[f % centerPrefabs.Count], parent);
            pieces.Add(center.AddComponent<ColoredTile>());
        }

        return pieces;
    }
}
