using System.Numerics;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Rendering;

/// <summary>
/// The six planes of what a camera sees, in world space, for leaving out what lies wholly outside. A box is outside
/// only when it lies wholly behind one plane, so a box across an edge (or near a corner) is always kept.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The view of <paramref name="camera"/> at a width-to-height <paramref name="aspect"/> (0: the camera's own).</summary>
    public ViewFrustum(Camera camera, float aspect = 0f)
    {
        aspect = aspect > 0f ? aspect : camera.Aspect;
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 eye = camera.Transform.Position;
        float nearDistance = camera.NearClipPlane, farDistance = camera.FarClipPlane;
        // Planes in camera space (x right, y up, z forward), the inside where n·p + d >= 0.
        if (camera.Orthographic)
        {
            float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * aspect;
            left = World(new Vector3(1f, 0f, 0f), halfWidth);
            right = World(new Vector3(-1f, 0f, 0f), halfWidth);
            bottom = World(new Vector3(0f, 1f, 0f), halfHeight);
            top = World(new Vector3(0f, -1f, 0f), halfHeight);
        }
        else
        {
            float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
            left = World(new Vector3(1f, 0f, tanX), 0f);
            right = World(new Vector3(-1f, 0f, tanX), 0f);
            bottom = World(new Vector3(0f, 1f, tanY), 0f);
            top = World(new Vector3(0f, -1f, tanY), 0f);
        }

        near = World(Vector3.UnitZ, -nearDistance);
        far = World(-Vector3.UnitZ, farDistance);

        Plane World(Vector3 normal, float offset)
        {
            Vector3 n = Vector3.Transform(normal, rotation);
            return new Plane(n, offset - Vector3.Dot(n, eye));
        }
    }

    /// <summary>Whether any of the box may be seen: false only for a box wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        Vector3 center = box.Center, extents = box.Extents;
        return Inside(left, center, extents) && Inside(right, center, extents) && Inside(bottom, center, extents)
            && Inside(top, center, extents) && Inside(near, center, extents) && Inside(far, center, extents);
    }

    private static bool Inside(in Plane plane, Vector3 center, Vector3 extents) =>
        Vector3.Dot(plane.Normal, center) + plane.D >= -Vector3.Dot(Vector3.Abs(plane.Normal), extents);
}
