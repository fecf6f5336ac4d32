/*
 * Each DrawOverlay call refreshes the host's UI at the current window size, walks its draw list,
 * and hands images to the ImagePainter and labels to DrawLabel, which sends one line at a time to
 * the ScreenTextDrawer. Interface coordinates grow upward and Raylib's grow downward, so the
 * screen height is passed along for the flip. Clip and EndClip share the scissor state kept in
 * fields, and a finally block closes the scissor even when drawing throws.
 */
using System.Numerics;
using HueCube.Engine.UI;
using RL = Raylib_cs.Raylib;
using EngineColor = HueCube.Engine.Maths.Color;
using Image = HueCube.Engine.UI.Image;

namespace HueCube.Engine.Raylib.UI;

/// <summary>
/// Draws the host's interface over the world: lays it out for the window, then every visible item of the draw
/// list in order, clipped where a mask clips it. Texts are drawn upright at their laid-out size.
/// </summary>
public sealed class InterfaceDrawer : IOverlayDrawer, IDisposable
{
    private readonly GameHost host;
    private readonly SpriteTextures sprites = new();
    private readonly ImagePainter images;
    private readonly ScreenTextDrawer text;
    /// <summary>
    /// Reused from label to label; its content matters only within one DrawLabel call.
    /// </summary>
    private readonly List<TextLine> lines = new();
    private bool clipping;
    /// <summary>
    /// Rectangle of the open scissor, meaningful only while clipping is true.
    /// </summary>
    private Rect clip;
    private int areaX, areaY;

    internal InterfaceDrawer(GameHost host, FontLibrary fonts, GpuResources textures)
    {
        this.host = host;
        images = new ImagePainter(sprites, textures);
        text = new ScreenTextDrawer(fonts);
    }

    public int OverlayOrder => 0;

    public void DrawOverlay(RaylibBackend backend)
    {
        var ui = UISystem.Of(host);
        int height = backend.ScreenHeight;
        // Clipping is in window pixels, which the area is offset in.
        areaX = backend.Area.X;
        areaY = backend.Area.Y;
        // Set before the refresh, so the draw list is built for this frame's window size.
        ui.ScreenSize = new Vector2(backend.ScreenWidth, height);
        ui.RefreshForDraw();
        var items = ui.DrawList.Items;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!item.Visible || item.Graphic is not { } graphic)
                {
                    continue;
                }

                var color = graphic.Color * graphic.StateTint;
                // Alphas multiply: a colour at 0.8 on an item at 0.5 is drawn at 0.4.
                color = color.WithAlpha(color.A * item.Alpha);
                // An alpha of 0.002 is about half a step of an 8-bit channel, so nothing would
                // show. Empty clips are dropped before they reach Clip.
                if (color.A <= 0.002f || (item.Clipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f)))
                {
                    continue;
                }

                Clip(item, height);
                if (graphic is Image image)
                {
                    images.Draw(image, item, color, height);
                }
                else if (graphic is Label label)
                {
                    DrawLabel(label, item, color, ui.TextMeasurer, height);
                }
            }
        }
        finally
        {
            EndClip();
        }
    }

    public void Dispose() => sprites.Dispose();

    private void DrawLabel(Label label, in UIDrawItem item, EngineColor color, ITextMeasurer measurer, int screenHeight)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        float size = label.Layout(measurer, lines);
        float scale = ImagePainter.ScaleOf(item.ToScreen);
        float lineHeight = measurer.LineHeight(size);
        var style = label.Style;
        var fraction = Alignment.Fraction(style.Alignment);
        var rect = item.Rect;
        float block = lines.Count * lineHeight;
        // Y points up and rect.Y is the bottom edge. With rect.Y 100, height 60 and two lines of
        // 20, the block is 40 high and its top lies at 140, 150 or 160 for fractions 0, 0.5 and 1.
        float top = rect.Y + block + (rect.Height - block) * fraction.Y;
        // The glyph box of a line sits in the middle of the line's height.
        float inset = (lineHeight - size) * 0.5f;
        var topColor = style.UseGradient ? color * style.GradientTop : color;
        var bottomColor = style.UseGradient ? color * style.GradientBottom : color;
        // The outline fades together with the label.
        var outline = style.OutlineColor.WithAlpha(style.OutlineColor.A * color.A);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float left = rect.X + (rect.Width - line.Width) * fraction.X;
            var screen = Vector2.Transform(new Vector2(left, top - i * lineHeight - inset), item.ToScreen);
            text.Draw(label.Text.AsSpan(line.Start, line.Length), new Vector2(screen.X, screenHeight - screen.Y), size * scale,
                topColor, bottomColor, style.OutlineWidth * scale, outline);
        }
    }

    private void Clip(in UIDrawItem item, int screenHeight)
    {
        if (!item.Clipped)
        {
            EndClip();
            return;
        }

        // Neighbouring items with the same clip keep the scissor open, because each scissor change
        // makes Raylib flush its batch.
        if (clipping && item.Clip == clip)
        {
            return;
        }

        var c = item.Clip;
        int x = (int)MathF.Floor(c.X);
        int y = (int)MathF.Floor(screenHeight - c.YMax);
        // Starts are floored and ends are ceiled, so partly covered pixels stay inside: X 10.4 to
        // 20.2 gives x 10 and width 11.
        RL.BeginScissorMode(x + areaX, y + areaY, (int)MathF.Ceiling(c.XMax) - x, (int)MathF.Ceiling(screenHeight - c.Y) - y);
        clipping = true;
        clip = c;
    }

    private void EndClip()
    {
        if (clipping)
        {
            RL.EndScissorMode();
            clipping = false;
        }
    }
}
