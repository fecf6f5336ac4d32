using System.Numerics;

namespace HueCube.Engine.Physics;

/// <summary>An infinite plane (named apart from System.Numerics.Plane, which it sits beside): the points p with dot(Normal, p) + Distance = 0.</summary>
public readonly struct InfinitePlane
{
    public InfinitePlane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public InfinitePlane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where the ray's line meets the plane, as a distance along the ray. False when the ray runs parallel to the plane
    /// (enter 0) or the plane lies behind the ray (enter negative).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0f;
    }
}
