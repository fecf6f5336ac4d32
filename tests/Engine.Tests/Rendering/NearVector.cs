using System.Numerics;

namespace HueCube.Engine.Tests.Rendering;

/// <summary>Vectors equal within a distance, for asserting computed positions.</summary>
internal sealed class NearVector(float tolerance = 1e-4f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
