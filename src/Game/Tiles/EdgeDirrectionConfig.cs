using HueCube.Engine.Maths;

namespace HueCube.Game.Tiles;

/// <summary>One side of a floor tile: the neighbour's cell offset and the turn of the edge piece on that side.</summary>
public sealed record EdgeDirrectionConfig(Vector3Int Offset, float Angle);
