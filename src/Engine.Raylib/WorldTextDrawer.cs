/*
 * Draw lays the text out in font pixels around the label's position, line by line and glyph by
 * glyph, and turns the result into world positions through two scaled axis vectors. Vertex then
 * converts each corner to Raylib's space. The glyphs are queued with culling and depth writes off,
 * and flushed before both are restored.
 */
using System.Numerics;
using System.Text;
using HueCube.Engine.Raylib.UI;
using HueCube.Engine.Rendering;
using Raylib_cs;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>Draws world text labels as textured glyph quads in the 3D pass, centred on the label.</summary>
internal sealed class WorldTextDrawer
{
    private readonly FontLibrary fonts;

    public WorldTextDrawer(FontLibrary fonts) => this.fonts = fonts;

    public unsafe void Draw(TextLabel label, in CameraPass pass)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0f)
        {
            return;
        }

        Font font = fonts.Font;
        // World units per font pixel: size 1 with a base size of 50 gives 0.02. The axes carry
        // this factor, so the layout below stays in font pixels.
        float scale = label.Size / font.BaseSize;
        Vector3 right, up;
        // A billboard takes the camera's axes unscaled, so the transform's scale affects only
        // labels that are not billboards.
        if (label.Billboard)
        {
            right = pass.Right;
            up = pass.Up;
        }
        else
        {
            Vector3 lossy = label.Transform.LossyScale;
            right = label.Transform.Right * lossy.X;
            up = label.Transform.Up * lossy.Y;
        }

        right *= scale;
        up *= scale;
        Vector3 origin = label.Transform.Position;
        ReadOnlySpan<char> text = label.Text;
        // A text without a line break is one line, and a trailing break adds an empty line that
        // still counts towards the centring.
        int lineCount = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lineCount++;
            }
        }

        float lineHeight = font.BaseSize;
        // Half the block lies above the label's position: three lines at base size 40 start at 60,
        // 20 and -20.
        float top = lineCount * lineHeight * 0.5f;
        Raylib_cs.Color color = RaylibSpace.ToRaylib(label.Color);
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(font.Texture.Id);
        int lineIndex = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? text : text[..end];
            // Each line is centred on its own width.
            float x = -GlyphRun.Width(font, line) * 0.5f;
            float y = top - lineIndex * lineHeight;
            foreach (Rune rune in line.EnumerateRunes())
            {
                int index = Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value);
                GlyphInfo glyph = font.Glyphs[index];
                Rectangle rec = font.Recs[index];
                // A space gets no quad but still moves x forward below.
                if (rune.Value != ' ')
                {
                    float pad = font.GlyphPadding;
                    // Y points up here while glyph offsets count downward, hence the subtraction.
                    // The padding widens the quad and its texture area alike, so the glyph keeps
                    // its scale.
                    float x0 = x + glyph.OffsetX - pad, y0 = y - glyph.OffsetY + pad;
                    float x1 = x0 + rec.Width + 2 * pad, y1 = y0 - rec.Height - 2 * pad;
                    float u0 = (rec.X - pad) / texWidth, v0 = (rec.Y - pad) / texHeight;
                    float u1 = (rec.X + rec.Width + pad) / texWidth, v1 = (rec.Y + rec.Height + pad) / texHeight;
                    // Makes room for four vertices before Begin, so a full batch is flushed
                    // between glyphs and not inside a quad.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Vertex(origin + right * x0 + up * y0, u0, v0);
                    Vertex(origin + right * x0 + up * y1, u0, v1);
                    Vertex(origin + right * x1 + up * y1, u1, v1);
                    Vertex(origin + right * x1 + up * y0, u1, v0);
                    Rlgl.End();
                }

                x += GlyphRun.Advance(font, index);
            }

            if (end < 0)
            {
                break;
            }

            text = text[(end + 1)..];
            lineIndex++;
        }

        Rlgl.SetTexture(0);
        // Flushes the queued glyphs while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Vector3 p = RaylibSpace.ToRaylib(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
