/*
 * Builds one camera-facing quad per particle and sends it through Rlgl's immediate mode. Load
 * makes the round dot texture and has to run, with a window open, before Draw binds it. Draw
 * changes depth and culling state for the whole emitter, queues the quads, flushes them and then
 * puts the state back.
 */
using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>Draws particles as soft round dots facing the camera, shrinking and fading out over their lives.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private Texture2D dot;

    public void Load()
    {
        Image image = RL.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Draw(ParticleEmitter emitter, in CameraPass pass)
    {
        ReadOnlySpan<Particle> particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        // Only depth writes stop, so overlapping transparent quads do not cut holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dot.Id);
        var tint = emitter.SharedMaterial?.Color ?? HueCube.Engine.Maths.Color.White;
        foreach (ref readonly Particle particle in particles)
        {
            Particle p = particle;
            p.Color *= tint;
            float t = p.Progress;
            // Shrinks linearly to half size: Size 2 at t = 0.5 gives a half extent of 0.75.
            float half = p.Size * (1f - 0.5f * t) * 0.5f;
            // Full alpha until t = 0.6, then linear to zero at 1; t = 0.8 halves it.
            float alpha = p.Color.A * (t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
            Vector3 r = pass.Right * half, u = pass.Up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(RaylibSpace.ToByte(p.Color.R), RaylibSpace.ToByte(p.Color.G), RaylibSpace.ToByte(p.Color.B), RaylibSpace.ToByte(alpha));
            Vertex(p.Position - r + u, 0f, 0f);
            Vertex(p.Position - r - u, 0f, 1f);
            Vertex(p.Position + r - u, 1f, 1f);
            Vertex(p.Position + r + u, 1f, 0f);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // Queued quads take the state in force when flushed, so this must precede the two
        // restores.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (dot.Id != 0)
        {
            RL.UnloadTexture(dot);
        }
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Vector3 p = RaylibSpace.ToRaylib(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
