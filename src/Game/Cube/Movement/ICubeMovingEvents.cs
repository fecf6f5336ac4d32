using HueCube.Game.Tiles;

namespace HueCube.Game.Cube.Movement;

/// <summary>What the cube's mover tells listeners: a move started toward a tile, a tap move, an undo.</summary>
public interface ICubeMovingEvents
{
    event Action<BaseTile>? OnMove;

    event Action? OnTap;

    event Action? OnRollBack;
}
