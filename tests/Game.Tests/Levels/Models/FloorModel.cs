using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels.Models;

/// <summary>A plain floor tile: open while active; its arrival only paints.</summary>
public sealed class FloorModel(Tile tile) : PieceModel(tile);
