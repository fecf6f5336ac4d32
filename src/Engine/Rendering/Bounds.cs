using System.Numerics;

namespace HueCube.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and extents (half sizes).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this box after a transform (its eight corners moved, then boxed).</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 center = Vector3.Transform(Center, matrix);
        // Each world extent is the sum of the absolute matrix rows scaled by the local extents.
        Vector3 x = new Vector3(matrix.M11, matrix.M12, matrix.M13) * Extents.X;
        Vector3 y = new Vector3(matrix.M21, matrix.M22, matrix.M23) * Extents.Y;
        Vector3 z = new Vector3(matrix.M31, matrix.M32, matrix.M33) * Extents.Z;
        return new Bounds(center, Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z));
    }
}
