/*
 * Checks what Mesh stores and refuses, and the shapes MeshPrimitives builds. The cases cover index
 * values beyond 16 bits, invalid triangle lists, the winding of the box and the sphere, and the
 * shared primitives, which are cached and locked against edits.
 */
using System.Numerics;
using HueCube.Engine.Rendering;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void AMeshOfAHundredThousandVerticesKeepsThemAll()
    {
        const int count = 100_000;
        var vertices = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Fills a grid of 100 by 100 by 10 using integer division, so the last vertex, 99,999,
            // sits at (99, 99, 9), the maximum expected of the bounds.
            vertices[i] = new Vector3(i % 100, i / 100 % 100, i / 10_000);
        }

        // A run of triangles over three consecutive vertices each: n vertices give n - 2
        // triangles, and the last one names vertex count - 1.
        var triangles = new int[(count - 2) * 3];
        for (int i = 0; i < count - 2; i++)
        {
            triangles[i * 3] = i;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }

        var mesh = new Mesh { Vertices = vertices };
        // Vertices go in first because the triangle setter checks indices against them.
        mesh.Triangles = triangles;

        Assert.Equal(count, mesh.VertexCount);
        Assert.Equal(count - 1, mesh.Triangles.Max());
        Assert.Equal(triangles.Length, mesh.TriangleIndexCount);
        Assert.Equal(new Vector3(99f, 99f, 9f), mesh.Bounds.Max);
    }

    [Fact]
    public void TrianglesOutsideTheVerticesAreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is out of range. The next list fails because
        // its length is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
    }

    [Fact]
    public void PrimitivesFaceOutwardWithClockwiseFronts()
    {
        foreach (Mesh mesh in new[] { MeshPrimitives.Box(), MeshPrimitives.Sphere() })
        {
            int[] t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                // The corner sum is three times the triangle's centre and points outward from a
                // solid around the origin. In left-handed axes the cross product of a clockwise
                // front points the same way, so the dot product must be positive.
                Assert.True(Vector3.Dot(face, a + b + c) > 0f, $"{mesh.Name} triangle {i / 3} faces inward");
            }
        }
    }

    [Fact]
    public void SharedPrimitivesAreOneMeshEachAndRefuseEveryEdit()
    {
        Assert.Same(MeshPrimitives.SharedBox, MeshPrimitives.SharedBox);
        // Shared spheres are cached by their arguments: the same pair gives the same mesh and
        // another pair a different one. Box() builds a new mesh on each call.
        Assert.Same(MeshPrimitives.SharedSphere(6, 8), MeshPrimitives.SharedSphere(6, 8));
        Assert.NotSame(MeshPrimitives.SharedSphere(6, 8), MeshPrimitives.SharedSphere(8, 12));
        Assert.NotSame(MeshPrimitives.Box(), MeshPrimitives.Box());

        var box = MeshPrimitives.SharedBox;
        int version = box.Version;
        var edits = new Action[]
        {
            () => box.Vertices = [],
            () => box.Colors = null,
            () => box.Normals = null,
            () => box.Uv = null,
            () => box.Triangles = [],
            () => box.SetTriangles([0, 1, 2], 1),
            () => box.SubMeshCount = 2,
            box.MarkChanged,
            box.RecalculateNormals,
            box.Clear,
        };
        Assert.All(edits, edit => Assert.Throws<InvalidOperationException>(edit));
        // An unchanged version and unchanged counts show that a refused edit leaves nothing half
        // done. 24 is four vertices for each of six faces, and 36 is two triangles of three
        // indices a face.
        Assert.Equal(version, box.Version);
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.Triangles.Length);
    }
}
