using System.Numerics;

namespace HueCube.Game.Tiles;

/// <summary>A rectangle on the ground plane: x and world z.</summary>
public struct FloorBounds
{
    public float minX;
    public float maxX;
    public float minZ;
    public float maxZ;

    /// <summary>The middle, x and world z.</summary>
    public Vector2 center;

    public FloorBounds(float minX, float maxX, float minZ, float maxZ)
    {
        this.minX = minX;
        this.maxX = maxX;
        this.minZ = minZ;
        this.maxZ = maxZ;
        center = new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
    }
}
