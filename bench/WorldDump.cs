/*
 * Flattens the visible parts of a render world into a few merged triangle meshes and carries them
 * through a binary file. Take fills everything except the two pose lists, which its caller adds to
 * before calling Write; Read rebuilds the dump from that file. The layout has no tags or version,
 * so Write and Read must agree on the order and type of each value. Baked.Add does the baking and
 * relies on Take to keep a mesh within MaxVertices.
 */
using System.Numerics;
using HueCube.Engine.Rendering;

namespace HueCube.Bench;

/// <summary>
/// What the world holds to draw, written out for the minimal program: every opaque or transparent part of every
/// renderer the camera's layers take, baked into world space (main colour folded into the vertex colours) and merged
/// into as few meshes of at most 65,535 vertices as hold them; the light; and the camera poses of the measured frames.
/// </summary>
internal sealed class WorldDump
{
    /// <summary>
    /// The highest index in a full mesh is 65,534, so it fits in 16 bits although the lists and the
    /// file hold 32-bit ints.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue;

    public int Width;
    public int Height;
    public float FieldOfView;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public List<(Vector3 Position, Quaternion Rotation)> RestPoses = new();
    public List<(Vector3 Position, Quaternion Rotation)> PanPoses = new();
    public List<Baked> Meshes = new();

    public long TriangleCount => Meshes.Sum(m => (long)m.Indices.Count / 3);

    public static WorldDump Take(RenderWorld world, Camera camera, int width, int height)
    {
        var dump = new WorldDump { Width = width, Height = height, FieldOfView = camera.FieldOfView };
        // Without a main light, direction and colour stay zero.
        if (world.MainLight is { } light)
        {
            dump.LightDirection = light.Direction;
            dump.LightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }

        dump.Ambient = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B);
        // One empty mesh to start with, so meshes[^1] exists for the first chunk; it is filtered
        // out at the end if nothing was baked.
        var meshes = new List<Baked> { new() };
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh is not { VertexCount: > 0 } mesh || !DrawList.Visible(renderer.GameObject, camera, lastLayer: false))
            {
                continue;
            }

            Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
            for (int part = 0; part < mesh.SubMeshCount; part++)
            {
                var material = renderer.MaterialFor(part);
                int[] triangles = mesh.GetTriangles(part);
                // Alpha only decides whether a part is baked; the stored colours are rgb, so a
                // transparent part is kept like an opaque one.
                if (material == null || triangles.Length == 0 || material.Color.A < DrawList.InvisibleAlpha)
                {
                    continue;
                }

                // A mesh within the limit is one chunk whose vertex list is 0 to VertexCount - 1,
                // so its triangle indices hold as they are. Each baked part copies that whole
                // list: two parts of a 100-vertex mesh add 200 vertices.
                var chunks = mesh.VertexCount <= MaxVertices
                    ? [new MeshChunks.Chunk([.. Enumerable.Range(0, mesh.VertexCount)], triangles)]
                    : MeshChunks.Split(triangles, mesh.VertexCount, MaxVertices);
                foreach (var chunk in chunks)
                {
                    // Only the last mesh is tried, and a chunk never straddles two. With 60,000
                    // vertices held, a chunk of 5,535 still fits and one of 5,536 opens a new
                    // mesh.
                    if (meshes[^1].Positions.Count + chunk.Vertices.Length > MaxVertices)
                    {
                        meshes.Add(new Baked());
                    }

                    meshes[^1].Add(mesh, chunk, model, material.Color);
                }
            }
        }

        dump.Meshes = meshes.Where(b => b.Indices.Count > 0).ToList();
        return dump;
    }

    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Width);
        writer.Write(Height);
        writer.Write(FieldOfView);
        Write(writer, LightDirection);
        Write(writer, LightColor);
        Write(writer, Ambient);
        // Rest poses come first, then pan poses, each list behind its own count so that Read knows
        // where it ends.
        foreach (var poses in new[] { RestPoses, PanPoses })
        {
            writer.Write(poses.Count);
            foreach (var (position, rotation) in poses)
            {
                Write(writer, position);
                writer.Write(rotation.X);
                writer.Write(rotation.Y);
                writer.Write(rotation.Z);
                writer.Write(rotation.W);
            }
        }

        writer.Write(Meshes.Count);
        foreach (var mesh in Meshes)
        {
            writer.Write(mesh.Positions.Count);
            for (int i = 0; i < mesh.Positions.Count; i++)
            {
                Write(writer, mesh.Positions[i]);
                Write(writer, mesh.Normals[i]);
                Write(writer, mesh.Colors[i]);
            }

            writer.Write(mesh.Indices.Count);
            foreach (int index in mesh.Indices)
            {
                writer.Write(index);
            }
        }
    }

    public static WorldDump Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // Initialisers run in the order written, so these lines must follow the order of Write.
        var dump = new WorldDump
        {
            Width = reader.ReadInt32(),
            Height = reader.ReadInt32(),
            FieldOfView = reader.ReadSingle(),
            LightDirection = ReadVector(reader),
            LightColor = ReadVector(reader),
            Ambient = ReadVector(reader),
        };
        foreach (var poses in new[] { dump.RestPoses, dump.PanPoses })
        {
            int count = reader.ReadInt32();
            for (int i = 0; i < count; i++)
            {
                var position = ReadVector(reader);
                poses.Add((position, new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle())));
            }
        }

        int meshes = reader.ReadInt32();
        for (int m = 0; m < meshes; m++)
        {
            var mesh = new Baked();
            int vertices = reader.ReadInt32();
            for (int i = 0; i < vertices; i++)
            {
                mesh.Positions.Add(ReadVector(reader));
                mesh.Normals.Add(ReadVector(reader));
                mesh.Colors.Add(ReadVector(reader));
            }

            int indices = reader.ReadInt32();
            for (int i = 0; i < indices; i++)
            {
                mesh.Indices.Add(reader.ReadInt32());
            }

            dump.Meshes.Add(mesh);
        }

        return dump;
    }

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which matches the X, Y, Z order in which the vector
    /// was written.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    /// <summary>One merged mesh in world space: positions, normals, colours (rgb) and triangle indices.</summary>
    internal sealed class Baked
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector3> Colors = new();
        public readonly List<int> Indices = new();

        public void Add(Mesh mesh, MeshChunks.Chunk chunk, Matrix4x4 model, HueCube.Engine.Maths.Color color)
        {
            // Taken before vertices are appended, this turns the chunk's own numbering into the
            // merged one: with 100 positions held, index 2 becomes 102.
            int start = Positions.Count;
            Matrix4x4.Invert(model, out var inverse);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scale: a scale of 2 along X halves a normal's X before normalising. TransformNormal
            // ignores the column where the translation ends up.
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            // An array whose length differs from the vertex count is treated as missing, since it
            // is read by vertex index; normals then point up and colours are white.
            var normals = mesh.Normals is { } n && n.Length == mesh.VertexCount ? n : null;
            var colors = mesh.Colors is { } c && c.Length == mesh.VertexCount ? c : null;
            foreach (int i in chunk.Vertices)
            {
                Positions.Add(Vector3.Transform(mesh.Vertices[i], model));
                Normals.Add(normals == null ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)));
                var vertex = colors?[i] ?? HueCube.Engine.Maths.Color.White;
                Colors.Add(new Vector3(vertex.R * color.R, vertex.G * color.G, vertex.B * color.B));
            }

            foreach (int index in chunk.Triangles)
            {
                Indices.Add(start + index);
            }
        }
    }
}
