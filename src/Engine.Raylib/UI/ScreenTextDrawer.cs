using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = HueCube.Engine.Maths.Color;

namespace HueCube.Engine.Raylib.UI;

/// <summary>
/// Draws a line of text on screen as glyph quads (Raylib pixels, top-left origin), with a colour per vertex so a
/// text can shade from top to bottom, and an outline as offset copies drawn first. Takes spans: nothing allocates.
/// </summary>
internal sealed class ScreenTextDrawer(FontLibrary fonts)
{
    private const int OutlineCopies = 12;

    /// <summary>Outline (when wide enough and visible), then the glyphs shading from top to bottom of the line box.</summary>
    public void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float size, EngineColor top, EngineColor bottom, float outlineWidth, EngineColor outline)
    {
        if (line.IsEmpty || size <= 0f || fonts.Font.BaseSize <= 0)
        {
            return;
        }

        // Each line starts a batch of its own: a batch that runs out of draw calls between two glyphs goes on
        // without the font's texture, and the rest of the line comes out garbled (seen on labels drawn last). The
        // outline's copies and the glyphs then share the one draw of the font's texture.
        Rlgl.DrawRenderBatchActive();
        if (outlineWidth > 0.3f && outline.A > 0.004f)
        {
            for (int i = 0; i < OutlineCopies; i++)
            {
                float angle = i * MathF.PI * 2f / OutlineCopies;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                Glyphs(line, topLeft + offset, size, outline, outline);
            }
        }

        Glyphs(line, topLeft, size, top, bottom);
    }

    private unsafe void Glyphs(ReadOnlySpan<char> line, Vector2 topLeft, float size, EngineColor top, EngineColor bottom)
    {
        Font font = fonts.Font;
        float scale = size / font.BaseSize;
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        float pad = font.GlyphPadding;
        float x = topLeft.X;
        Rlgl.SetTexture(font.Texture.Id);
        foreach (Rune rune in line.EnumerateRunes())
        {
            int index = Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value);
            if (rune.Value != ' ')
            {
                GlyphInfo glyph = font.Glyphs[index];
                Rectangle rec = font.Recs[index];
                float x0 = x + (glyph.OffsetX - pad) * scale;
                float y0 = topLeft.Y + (glyph.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2f * pad) * scale;
                float y1 = y0 + (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / texWidth, v0 = (rec.Y - pad) / texHeight;
                float u1 = (rec.X + rec.Width + pad) / texWidth, v1 = (rec.Y + rec.Height + pad) / texHeight;
                var cTop = Shade(top, bottom, (y0 - topLeft.Y) / size);
                var cBottom = Shade(top, bottom, (y1 - topLeft.Y) / size);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                // After Begin, as for images: a change of draw mode starts a draw on the default texture, and a
                // texture set before it would be lost or land on a draw of the wrong mode.
                Rlgl.SetTexture(font.Texture.Id);
                Vertex(x0, y0, u0, v0, cTop);
                Vertex(x0, y1, u0, v1, cBottom);
                Vertex(x1, y1, u1, v1, cBottom);
                Vertex(x1, y0, u1, v0, cTop);
                Rlgl.End();
            }

            x += GlyphRun.Advance(font, index) * scale;
        }

        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color Shade(EngineColor top, EngineColor bottom, float t) =>
        RaylibSpace.ToRaylib(EngineColor.Lerp(top, bottom, t));

    private static void Vertex(float x, float y, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
