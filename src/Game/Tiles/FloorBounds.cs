using System.Numerics;
using HueCube.Engine.Physics;

namespace HueCube.Game.Tiles;

/// <summary>A rectangle on the horizontal plane: x and z.</summary>
public class FloorBounds
{
    private float minX;
    private float maxX;
    private float minZ;
    private float maxZ;
    private Vector2 center;

    public FloorBounds(float minX, float maxX, float minZ, float maxZ)
    {
        this.minX = minX;
        this.maxX = maxX;
        this.minZ = minZ;
        this.maxZ = maxZ;
        RecalculateCenter();
    }

    /// <summary>An empty rectangle that the first point added fills.</summary>
    public FloorBounds()
    {
        minX = float.MaxValue;
        minZ = float.MaxValue;
        maxX = float.MinValue;
        maxZ = float.MinValue;
    }

    public FloorBounds(Bounds bounds)
        : this(bounds.Center.X - bounds.Extents.X, bounds.Center.X + bounds.Extents.X,
            bounds.Center.Z - bounds.Extents.Z, bounds.Center.Z + bounds.Extents.Z)
    {
    }

    public float MinX => minX;

    public float MaxX => maxX;

    public float MinZ => minZ;

    public float MaxZ => maxZ;

    public Vector2 Center => center;

    public Vector2 Min => new(minX, minZ);

    public Vector2 Max => new(maxX, maxZ);

    /// <summary>True until a point has been added.</summary>
    public bool IsEmpty => minX > maxX || minZ > maxZ;

    /// <summary>Widens the rectangle to hold the point (v.X as x, v.Y as z); the centre stays.</summary>
    public void AddVector(Vector2 v)
    {
        if (v.X < minX)
        {
            minX = v.X;
        }

        if (v.X > maxX)
        {
            maxX = v.X;
        }

        if (v.Y < minZ)
        {
            minZ = v.Y;
        }

        if (v.Y > maxZ)
        {
            maxZ = v.Y;
        }
    }

    public void AddBounds(FloorBounds b)
    {
        AddVector(b.Min);
        AddVector(b.Max);
    }

    public void RecalculateCenter() => center = new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
}
