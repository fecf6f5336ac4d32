using System.Numerics;

namespace HueCube.Engine.Physics;

/// <summary>An axis-aligned box: a centre and half sizes (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>Grows to take in a point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the size by an amount on every axis.</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>True for a point inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var a0 = Min;
        var a1 = Max;
        var b0 = other.Min;
        var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>The axis-aligned box around this box after a transform (its corners moved, then boxed).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 center = Vector3.Transform(Center, matrix);
        // Each world extent is the sum of the absolute matrix rows scaled by the local extents.
        Vector3 x = new Vector3(matrix.M11, matrix.M12, matrix.M13) * Extents.X;
        Vector3 y = new Vector3(matrix.M21, matrix.M22, matrix.M23) * Extents.Y;
        Vector3 z = new Vector3(matrix.M31, matrix.M32, matrix.M33) * Extents.Z;
        return new Bounds(center, (Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z)) * 2f);
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Where a ray first meets the box (0 when it starts inside); false when it misses.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) => IntersectRay(ray, out distance, out _);

    internal readonly bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        var min = Min;
        var max = Max;
        float near = 0f;
        float far = float.PositiveInfinity;
        normal = Vector3.Zero;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis];
            float d = ray.Direction[axis];
            float lo = min[axis];
            float hi = max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t0 = (lo - o) / d;
            float t1 = (hi - o) / d;
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }

            if (t0 > near)
            {
                near = t0;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            far = MathF.Min(far, t1);
            if (near > far)
            {
                return false;
            }
        }

        distance = near;
        return true;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(centre {Center}, extents {Extents})";
}
