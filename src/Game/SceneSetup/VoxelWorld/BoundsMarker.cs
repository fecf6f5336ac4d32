using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>A place the world camera can focus on: a box of a given size standing on its object.</summary>
public class BoundsMarker : Behaviour, IObjectWithBounds
{
    public Vector3 size = Vector3.One;

    public Bounds Bounds => new(Transform.Position + new Vector3(0f, size.Y * 0.5f, 0f), size);
}
