using HueCube.Engine.Physics;

namespace HueCube.Game.VoxelWorld;

/// <summary>Something the world camera can focus on: its world-space box.</summary>
public interface IObjectWithBounds
{
    Bounds Bounds { get; }
}
