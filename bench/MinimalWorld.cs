/*
 * Draws a dumped world with bare Raylib calls and times the frames, as a reference for what the
 * same triangles cost without the engine. Run opens the window, uploads the meshes once, then
 * replays the resting and panning camera poses through a FrameRecorder and prints one line per
 * kind. The dump and Raylib disagree on the direction of z, so positions, normals, light direction
 * and camera all pass through Mirror; leaving one out would break the picture. Window, shader and
 * meshes depend on each other, so they are made in that order and the window is closed last.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Bench;

/// <summary>
/// The yardstick for the world in the window: a plain Raylib program, none of the game or the engine, that draws the
/// triangles of a <see cref="WorldDump"/> (static meshes merged, one draw each) with a per-vertex light, from the
/// world's camera poses, as fast as it can. Prints "minimal KIND FPS CPU_MS DRAWS TRIANGLES" per kind of frame.
/// </summary>
internal static class MinimalWorld
{
    /// <summary>
    /// The attribute names and mvp are Raylib's default names, which it binds by itself; the three
    /// light uniforms are set in Run. The direction is negated because it points from the light
    /// towards the surface.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 shade;
        void main()
        {
            float lambert = max(dot(normalize(vertexNormal), -lightDirection), 0.0);
            shade = vertexColor.rgb * (ambient + lightColor * lambert);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 shade;
        out vec4 finalColor;
        void main() { finalColor = vec4(shade, 1.0); }
        """;

    public static void Run(string dumpPath, int frames)
    {
        var dump = WorldDump.Read(dumpPath);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(dump.Width, dump.Height, "minimal");
        if (!RL.IsWindowReady())
        {
            Console.WriteLine("minimal: skipped (no window)");
            return;
        }

        // Zero lifts Raylib's frame cap, so the loop isn't made to wait for a target rate.
        RL.SetTargetFPS(0);
        var shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDirection"), Mirror(dump.LightDirection), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightColor"), dump.LightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "ambient"), dump.Ambient, ShaderUniformDataType.Vec3);
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        // Uploading needs the graphics context that InitWindow created.
        var meshes = dump.Meshes.Select(Upload).ToArray();
        long triangles = meshes.Sum(m => (long)m.TriangleCount);

        // A half-length run whose figures are dropped, so first-use costs stay out of the measured
        // run.
        Measure("rest", dump.RestPoses, frames / 2, warmUp: true);
        Measure("rest", dump.RestPoses, frames, warmUp: false);
        // One frame per pose, so the pan is played through exactly once.
        Measure("pan", dump.PanPoses, dump.PanPoses.Count, warmUp: false);

        foreach (var mesh in meshes)
        {
            RL.UnloadMesh(mesh);
        }

        RL.UnloadShader(shader);
        // Closing the window destroys the graphics context, so the meshes and the shader are
        // released before it.
        RL.CloseWindow();

        void Measure(string kind, List<(Vector3 Position, Quaternion Rotation)> poses, int count, bool warmUp)
        {
            var recorder = new FrameRecorder(kind);
            // Poses repeat when there are fewer than count; with an empty list no frame is drawn
            // and no line is printed.
            for (int i = 0; i < count && poses.Count > 0; i++)
            {
                var camera = CameraOf(poses[i % poses.Count], dump.FieldOfView);
                recorder.Frame(() => Draw(camera));
            }

            if (!warmUp && recorder.Frames > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minimal {kind} {recorder.Fps:0.00} {Stats.Median(recorder.CpuTimes):0.000} {meshes.Length} {triangles}"));
            }
        }

        void Draw(Camera3D camera)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            RL.BeginMode3D(camera);
            foreach (var mesh in meshes)
            {
                RL.DrawMesh(mesh, material, Matrix4x4.Identity);
            }

            RL.EndMode3D();
            RL.EndDrawing();
        }
    }

    /// <summary>
    /// Turns a left-handed vector into a right-handed one and back: (1, 2, 3) becomes (1, 2, -3).
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Camera3D CameraOf((Vector3 Position, Quaternion Rotation) pose, float fieldOfView)
    {
        Vector3 position = Mirror(pose.Position);
        // The dump's cameras look along their own +z. An unrotated pose therefore looks along (0,
        // 0, -1) after mirroring.
        Vector3 forward = Mirror(Vector3.Transform(Vector3.UnitZ, pose.Rotation));
        Vector3 up = Mirror(Vector3.Transform(Vector3.UnitY, pose.Rotation));
        return new Camera3D(position, position + forward, up, fieldOfView, CameraProjection.Perspective);
    }

    /// <summary>World-space triangles into a Raylib mesh, mirrored in z with the winding turned to match.</summary>
    private static unsafe Mesh Upload(WorldDump.Baked baked)
    {
        // Indices are stored in 16 bits, so a baked mesh may use vertex numbers up to 65535 only;
        // a larger one would wrap in the casts below.
        var mesh = new Mesh(baked.Positions.Count, baked.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < baked.Positions.Count; i++)
        {
            positions[i] = Mirror(baked.Positions[i]);
            normals[i] = Mirror(baked.Normals[i]);
            // Clamped first because a channel above 1 would not fit a byte; 0.5 becomes 127, the
            // fraction being cut off.
            var c = Vector3.Clamp(baked.Colors[i], Vector3.Zero, Vector3.One) * 255f;
            colors[i] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
        }

        for (int i = 0; i < baked.Indices.Count; i += 3)
        {
            // Mirroring reverses the winding, so the last two corners swap: 0, 1, 2 is stored as
            // 0, 2, 1. Otherwise back-face culling would drop the outer sides.
            indices[i] = (ushort)baked.Indices[i];
            indices[i + 1] = (ushort)baked.Indices[i + 2];
            indices[i + 2] = (ushort)baked.Indices[i + 1];
        }

        // False asks for a static buffer. The call writes the buffer ids into the struct, so it
        // must come before the struct is returned by value.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
