/*
 * Checks the polygons that an image's fill settings produce in a 100 by 100 rect centred on the
 * origin. Build writes a flat point list plus a count per piece, and the first test walks both to
 * add up the drawn area. Area alone cannot tell which part was kept, so the second test checks
 * where a radial quarter lies.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class ImageShapeTests
{
    /// <summary>
    /// ImageFill.None ignores the amount, so 0.3 still gives the full 10000.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.None, 0.3f, 0f, 10000f)]
    [InlineData(ImageFill.Horizontal, 0.3f, 0f, 3000f)]
    [InlineData(ImageFill.Vertical, 0.6f, 0f, 6000f)]
    [InlineData(ImageFill.Radial, 0.25f, 0f, 2500f)]
    [InlineData(ImageFill.Radial, 0.75f, 0f, 7500f)]
    [InlineData(ImageFill.Radial, 0.6f, 0f, 5908.18f)] // by angle, not by area: half, then a triangle of 50 by 50 tan 36°
    [InlineData(ImageFill.Horizontal, 0f, 0f, 0f)]
    [InlineData(ImageFill.None, 1f, 20f, 10000f - (4f - MathF.PI) * 400f)]
    public void Fills_cut_the_drawn_area_to_their_share(ImageFill fill, float amount, float radius, float expectedArea)
    {
        using var ui = new UIFixture();
        var image = ui.With<Image>(ui.Element("image", new Vector2(100f, 100f), Vector2.Zero));
        image.Fill = fill;
        image.FillAmount = amount;
        image.CornerRadius = radius;
        var shape = new ImageShape();

        // Many corner segments keep the polygon's loss against true arcs well below the tolerance
        // of 1.
        shape.Build(image, new Rect(-50f, -50f, 100f, 100f), cornerSegments: 64);

        float area = 0f;
        int start = 0;
        foreach (int count in shape.PieceCounts)
        {
            float piece = 0f;
            for (int i = 0; i < count; i++)
            {
                var a = shape.Points[start + i];
                // The modulo closes the piece back to its own first point, not to the next
                // piece's.
                var b = shape.Points[start + (i + 1) % count];
                piece += a.X * b.Y - b.X * a.Y;
            }

            // Counter-clockwise pieces have a positive area.
            Assert.True(piece >= 0f);
            // The cross products add up to twice the area.
            area += piece / 2f;
            start += count;
        }

        Assert.Equal(expectedArea, area, 1f);
    }

    [Fact]
    public void A_quarter_radial_fill_covers_the_top_right_from_the_top_clockwise()
    {
        using var ui = new UIFixture();
        var image = ui.With<Image>(ui.Element("image", new Vector2(100f, 100f), Vector2.Zero));
        image.Fill = ImageFill.Radial;
        image.FillAmount = 0.25f;
        var shape = new ImageShape();
        shape.Build(image, new Rect(-50f, -50f, 100f, 100f));

        // The small margin absorbs rounding for points lying on the two axes.
        Assert.All(shape.Points, p => Assert.True(p.X >= -1e-3f && p.Y >= -1e-3f));
    }
}
