/*
 * Checks the geometry behind ray queries, with no host or scene: growing and testing an
 * axis-aligned box, and meeting a box or a plane with a ray. Distances are in world units along
 * the ray, whatever the length of the direction passed in.
 */
using System.Numerics;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Physics;

public class BoundsAndRayTests
{
    [Fact]
    public void Bounds_encapsulate_contain_and_intersect()
    {
        // The second argument is the full size, so this box runs from -1 to 1 on each axis.
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        box.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), box.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), box.Max);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.Center);
        box.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), Vector3.One));
        Assert.Equal(5.5f, box.Max.Y);

        Assert.True(box.Contains(new Vector3(3f, 1f, 1f)));
        Assert.False(box.Contains(new Vector3(3.01f, 0f, 0f)));
        // This box spans x from 3 to 5 and only touches the face at 3, which counts as meeting;
        // the next one starts at 4.
        Assert.True(box.Intersects(new Bounds(new Vector3(4f, 0f, 0f), new Vector3(2f))));
        Assert.False(box.Intersects(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(2f))));
    }

    [Fact]
    public void Ray_meets_a_box_at_its_near_face_and_misses_beside_it()
    {
        var box = new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f));
        Assert.True(box.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), out float d));
        Assert.Equal(4f, d, 5);
        Assert.False(box.IntersectRay(new Ray(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ), out _));
        Assert.False(box.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
        // A ray that starts inside the box hits at distance 0.
        Assert.True(box.IntersectRay(new Ray(new Vector3(0f, 0f, 5f), Vector3.UnitX), out d));
        Assert.Equal(0f, d);
    }

    [Fact]
    public void Plane_raycast_gives_the_distance_and_refuses_parallel_and_behind()
    {
        var ground = new InfinitePlane(Vector3.UnitY, new Vector3(0f, 2f, 0f));
        // The ray falls 8 units to y = 2 while moving 8 along z, hence 8 times the root of 2.
        Assert.True(ground.Raycast(new Ray(new Vector3(1f, 10f, 0f), new Vector3(0f, -1f, 1f)), out float enter));
        Assert.Equal(8f * MathF.Sqrt(2f), enter, 4);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitX), out _));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out enter));
        Assert.True(enter < 0f);
        Assert.Equal(-1f, ground.GetDistanceToPoint(new Vector3(5f, 1f, 5f)), 5);
    }
}
