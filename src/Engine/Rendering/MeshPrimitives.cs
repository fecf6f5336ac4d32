using System.Numerics;

namespace HueCube.Engine.Rendering;

/// <summary>
/// Ready meshes: a unit box, a sphere and unit quads, with normals and texture coordinates (the box and the sphere
/// <see cref="Mesh.Closed"/>). Each call makes a new
/// mesh to edit; the shared ones are made once and read-only, so every renderer that draws one batches with the rest.
/// </summary>
public static class MeshPrimitives
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), Mesh> SharedSpheres = new();

    /// <summary>The one read-only unit box: renderers that share it (and a material's settings) are drawn in one instanced draw.</summary>
    public static Mesh SharedBox { get; } = Box().Freeze();

    /// <summary>The one read-only sphere of these rings and segments.</summary>
    public static Mesh SharedSphere(int rings = 16, int segments = 24) =>
        SharedSpheres.GetOrAdd((rings, segments), static key => Sphere(key.Item1, key.Item2).Freeze());

    /// <summary>A box of size 1 centred on the origin, four vertices per face so the edges stay sharp.</summary>
    public static Mesh Box()
    {
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var triangles = new List<int>(36);
        AddFace(Vector3.UnitX, Vector3.UnitY);
        AddFace(-Vector3.UnitX, Vector3.UnitY);
        AddFace(Vector3.UnitY, Vector3.UnitZ);
        AddFace(-Vector3.UnitY, Vector3.UnitZ);
        AddFace(Vector3.UnitZ, Vector3.UnitY);
        AddFace(-Vector3.UnitZ, Vector3.UnitY);

        var mesh = new Mesh("Box") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Closed = true };
        mesh.Triangles = [.. triangles];
        return mesh;

        void AddFace(Vector3 n, Vector3 v)
        {
            // cross(v, u) = n makes (0, 1, 2) clockwise seen from outside.
            Vector3 u = Vector3.Cross(n, v);
            Vector3 c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            int start = vertices.Count;
            vertices.AddRange([c - u - v, c - u + v, c + u + v, c + u - v]);
            normals.AddRange([n, n, n, n]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    /// <summary>A sphere of diameter 1 made of latitude rings.</summary>
    public static Mesh Sphere(int rings = 16, int segments = 24)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var vertices = new Vector3[(rings + 1) * (segments + 1)];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                int k = i * (segments + 1) + j;
                vertices[k] = 0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                uv[k] = new Vector2((float)j / segments, 1f - (float)i / rings);
            }
        }

        var triangles = new List<int>(rings * segments * 6);
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + 1, c = a + segments + 1, d = c + 1;
                AddOutward(a, b, d);
                AddOutward(a, d, c);
            }
        }

        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            normals[i] = Vector3.Normalize(vertices[i]);
        }

        var mesh = new Mesh("Sphere") { Vertices = vertices, Normals = normals, Uv = uv, Closed = true };
        mesh.Triangles = [.. triangles];
        return mesh;

        void AddOutward(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                return; // the pole rows collapse to a point
            }

            if (Vector3.Dot(face, vertices[a] + vertices[b] + vertices[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            triangles.AddRange([a, b, c]);
        }
    }

    /// <summary>A 1x1 quad in the XY plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>A 1x1 plane in the XZ plane facing up.</summary>
    public static Mesh Plane()
    {
        var mesh = new Mesh("Plane")
        {
            Vertices = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
