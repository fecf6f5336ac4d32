using System.Numerics;

namespace HueCube.Game.Tiles;

/// <summary>What the tile map reads of the level's cube: where it is and how high it stands above its tile.</summary>
public interface ITilemapCube
{
    Vector3 Position { get; }

    /// <summary>The up vector times the cube's height above its tile.</summary>
    Vector3 TileOffset { get; }
}
