namespace HueCube.Game.Tiles;

/// <summary>A piece's kind as level files are written; play never reads it.</summary>
public enum TileType
{
    Standard = 0,
    Start = 1,
    Finish = 2,
    Hole = 3,
    Lift = 4,
}
