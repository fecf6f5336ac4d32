using System.Numerics;
using HueCube.Engine.UI;
using Raylib_cs;
using Image = HueCube.Engine.UI.Image;
using EngineColor = HueCube.Engine.Maths.Color;

namespace HueCube.Engine.Raylib.UI;

/// <summary>
/// Draws interface images: the shape's convex pieces as triangle fans in screen pixels. The points keep their
/// order: flipping y for the screen and Raylib's y-down projection cancel out, so the fans face the camera. Textured with the sprite where there is one, a gradient bar for the "GradientFill" look, the
/// material's textures laid over the image for the "Decal" look.
/// </summary>
internal sealed class ImagePainter(SpriteTextures sprites, GpuResources textures)
{
    private readonly ImageShape shape = new();

    public void Draw(Image image, in UIDrawItem item, EngineColor color, int screenHeight)
    {
        var rect = item.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        float radiusPixels = image.CornerRadius * ScaleOf(item.ToScreen);
        int segments = Math.Clamp((int)MathF.Ceiling(radiusPixels / 2.5f), 2, 24);
        var start = color;
        var end = color;
        if (image.Material is { Shader: UIMaterial.GradientFill } material)
        {
            shape.Build(image, rect, ImageFill.Horizontal, material.GetFloat(UIMaterial.ValueProperty, 1f), segments);
            start = color * material.GetColor(UIMaterial.StartColorProperty, EngineColor.White);
            end = color * material.GetColor(UIMaterial.EndColorProperty, EngineColor.White);
        }
        else
        {
            shape.Build(image, rect, segments);
        }

        uint texture = image.Sprite != null ? sprites.Get(image.Sprite) : 0;
        DrawShape(texture != 0 ? texture : Rlgl.GetTextureIdDefault(), rect, item.ToScreen, start, end, screenHeight);
        if (image.Material is { Shader: UIMaterial.Decal } decal)
        {
            var tint = EngineColor.White.WithAlpha(color.A);
            for (int i = 0; i < decal.TextureCount; i++)
            {
                if (decal.TextureAt(i) is { } picture)
                {
                    DrawShape(textures.Texture(picture).Id, rect, item.ToScreen, tint, tint, screenHeight);
                }
            }
        }
    }

    /// <summary>Screen pixels per local unit along the element's y (what a text or a corner is sized by).</summary>
    public static float ScaleOf(Matrix3x2 toScreen) => MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);

    private void DrawShape(uint textureId, Rect rect, Matrix3x2 toScreen, EngineColor start, EngineColor end, int screenHeight)
    {
        var points = shape.Points;
        var counts = shape.PieceCounts;
        int first = 0;
        for (int piece = 0; piece < counts.Count; piece++)
        {
            int count = counts[piece];
            // Each triangle goes as a quad with its last corner twice: textured triangles in the batch's triangle
            // mode are padded when the texture changes, which skews the next image's first corner across the screen.
            Rlgl.CheckRenderBatchLimit((count - 2) * 4);
            Rlgl.Begin(DrawMode.Quads);
            // After Begin: a change of draw mode resets the batch's texture to the default one.
            Rlgl.SetTexture(textureId);
            for (int k = 1; k < count - 1; k++)
            {
                Vertex(points[first], rect, toScreen, start, end, screenHeight);
                Vertex(points[first + k], rect, toScreen, start, end, screenHeight);
                Vertex(points[first + k + 1], rect, toScreen, start, end, screenHeight);
                Vertex(points[first + k + 1], rect, toScreen, start, end, screenHeight);
            }

            Rlgl.End();
            first += count;
        }

        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 local, Rect rect, Matrix3x2 toScreen, EngineColor start, EngineColor end, int screenHeight)
    {
        float u = (local.X - rect.X) / rect.Width;
        float v = 1f - (local.Y - rect.Y) / rect.Height;
        var c = RaylibSpace.ToRaylib(EngineColor.Lerp(start, end, u));
        var screen = Vector2.Transform(local, toScreen);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }
}
