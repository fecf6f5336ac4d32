using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Grid;

/// <summary>Cells of a regular grid in its object's space: world position to cell and a cell's corner back to world.</summary>
public sealed class Grid : Behaviour
{
    // Positions read from text sit on cell corners; a rounding error just below one must not fall a cell lower.
    private const float CornerTolerance = 1e-4f;

    public Vector3 CellSize { get; set; } = Vector3.One;

    public CellSwizzle Swizzle { get; set; } = CellSwizzle.XYZ;

    public Vector3Int WorldToCell(Vector3 world)
    {
        Vector3 local = Swizzled(Transform.InverseTransformPoint(world)) / CellSize;
        return new Vector3Int(Floor(local.X), Floor(local.Y), Floor(local.Z));
    }

    /// <summary>The world position of the cell's lower corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) =>
        Transform.TransformPoint(Swizzled(cell.ToVector3() * CellSize));

    // XZY swaps y and z, so it is its own inverse.
    private Vector3 Swizzled(Vector3 v) => Swizzle == CellSwizzle.XZY ? new Vector3(v.X, v.Z, v.Y) : v;

    private static int Floor(float value) => (int)MathF.Floor(value + CornerTolerance);
}
