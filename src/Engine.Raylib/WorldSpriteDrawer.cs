/*
 * Draw spans a quad along the sprite's own axes or, for a billboard, the camera's, and Vertex
 * converts each corner to Raylib's space. Culling and depth writes are switched off around the
 * quad and restored afterwards. The textures come from a cache that this drawer owns and disposes.
 */
using System.Numerics;
using HueCube.Engine.Raylib.UI;
using HueCube.Engine.Rendering;
using Raylib_cs;

namespace HueCube.Engine.Raylib;

/// <summary>Draws world sprites as one textured quad each in the 3D pass, centred on the sprite's transform.</summary>
internal sealed class WorldSpriteDrawer : IDisposable
{
    private readonly SpriteTextures textures = new();

    public void Draw(SpriteRenderer sprite, in CameraPass pass)
    {
        if (sprite.Color.A <= 0f)
        {
            return;
        }

        Vector3 lossy = sprite.Transform.LossyScale;
        Vector3 right = sprite.Billboard ? pass.Right * lossy.X : sprite.Transform.Right * lossy.X;
        Vector3 up = sprite.Billboard ? pass.Up * lossy.Y : sprite.Transform.Up * lossy.Y;
        float height = sprite.Size;
        // Size is the height, and the width follows the picture's proportions: size 2 with a 64 by
        // 32 picture gives width 4. Without a picture, or with one of zero height, the quad is
        // square.
        float width = sprite.Sprite is { Size.Y: > 0f } picture ? height * picture.Size.X / picture.Size.Y : height;
        right *= width * 0.5f;
        up *= height * 0.5f;
        Vector3 origin = sprite.Transform.Position;
        uint texture = sprite.Sprite == null ? 0 : textures.Get(sprite.Sprite);
        Raylib_cs.Color color = RaylibSpace.ToRaylib(sprite.Color);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(origin - right + up, 0f, 0f);
        Vertex(origin - right - up, 0f, 1f);
        Vertex(origin + right - up, 1f, 1f);
        Vertex(origin + right + up, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad is only queued until this flush, which must run before the depth and culling
        // states are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => textures.Dispose();

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Vector3 p = RaylibSpace.ToRaylib(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
