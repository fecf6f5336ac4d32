/*
 * Works in two directions through the transform. Bounds carries the eight corners into world space
 * and boxes them, while Raycast brings the ray into local space, where the turned box is
 * axis-aligned, and carries the hit back out. Nothing is cached here, so a moved or resized box
 * counts from the next query.
 */
using System.Numerics;

namespace HueCube.Engine.Physics;

/// <summary>A box in its object's space: it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private static readonly Vector3[] CornerSigns =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var first = Vector3.Transform(Center + half * CornerSigns[0], matrix);
            // Starts from a real corner, because an empty default box would pull the world origin
            // in.
            var box = new Bounds(first, Vector3.Zero);
            for (int i = 1; i < CornerSigns.Length; i++)
            {
                box.Encapsulate(Vector3.Transform(Center + half * CornerSigns[i], matrix));
            }

            return box;
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var localOrigin = Vector3.Transform(ray.Origin, toLocal);
        var localDirection = Vector3.TransformNormal(ray.Direction, toLocal);
        // A direction with no length left after the transform cannot be normalised below.
        if (localDirection.LengthSquared() == 0f)
        {
            return false;
        }

        var local = new Bounds(Center, Size);
        if (!local.IntersectRay(new Ray(localOrigin, localDirection), out float localDistance, out var localNormal))
        {
            return false;
        }

        var toWorld = Transform.LocalToWorldMatrix;
        var point = Vector3.Transform(localOrigin + Vector3.Normalize(localDirection) * localDistance, toWorld);
        // Measured in world space, as maxDistance is: 3 local units along a box scaled by 2 are 6
        // here.
        float distance = Vector3.Distance(ray.Origin, point);
        if (distance > maxDistance)
        {
            return false;
        }

        // Normals go through the inverse transpose so a squashed box keeps them square to its faces.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        // A ray starting inside the box meets no face, so its normal is zero and must not be
        // normalised.
        hit = new RaycastHit(this, point, normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero, distance);
        return true;
    }
}
