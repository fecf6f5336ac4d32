/*
 * Checks how anchors, pivot, size, rotation and canvas scale combine into a rect's place on
 * screen. One test compares the same layout in two window sizes, and the others pin exact numbers.
 * The canvas has a reference size of 1080 by 1920, so a 540 by 960 window gives a scale of 0.5.
 * Values are read straight after a property is set, with no frame run in between.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The first three rows anchor to a single point. The last two have anchors apart, so their
    /// size also depends on the parent.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(200f, 100f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(40f, -60f), new(300f, 120f) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 25f), new(80f, 80f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 100f), new(-40f, 150f) },
        { new(0.1f, 0.2f), new(0.9f, 0.6f), new(0.25f, 0.75f), new(7f, -3f), new(10f, 20f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_a_rect_the_same_at_half_and_full_window(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        // Builds the whole layout afresh in its own fixture, so nothing carries over between the
        // two sizes. The panel is off centre, so a mistake in the parent's offset would show as
        // well.
        Rect Place(float w, float h)
        {
            using var ui = new UIFixture(w, h);
            var panel = ui.Element("panel", new Vector2(800f, 1200f), new Vector2(30f, -50f));
            var rect = ui.Element("rect", sizeDelta, position, panel);
            rect.SetAnchors(min, max, pivot);
            return rect.ScreenRect;
        }

        var full = Place(1080f, 1920f);
        var half = Place(540f, 960f);
        Assert.Equal(full.X / 2f, half.X, 3);
        Assert.Equal(full.Y / 2f, half.Y, 3);
        Assert.Equal(full.Width / 2f, half.Width, 3);
        Assert.Equal(full.Height / 2f, half.Height, 3);
    }

    [Fact]
    public void Corner_anchor_pivot_and_offset_land_where_expected()
    {
        using var ui = new UIFixture(540f, 960f);
        var rect = ui.Element("rect", new Vector2(200f, 100f), new Vector2(40f, -60f));
        // Changing the anchors keeps the offset and size given above and measures them from the
        // new corner.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Top-left anchored, 40 right and 60 down, at half scale.
        Assert.Equal(new Rect(20f, 960f - 30f - 50f, 100f, 50f), rect.ScreenRect);

        rect.Stretch();
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), rect.ScreenRect);
    }

    [Fact]
    public void Match_height_scales_a_wide_window_by_its_height()
    {
        using var ui = new UIFixture(1080f, 960f);
        ui.Canvas.MatchWidthOrHeight = 1f;
        // The height ratio is 960 / 1920 = 0.5 and the width ratio 1080 / 1080 = 1. At 0.5 the
        // canvas must be 1080 / 0.5 = 2160 units wide to fill the window.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(2160f, ui.Canvas.RectTransform.Rect.Width, 2);
        ui.Canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Rotation_and_scale_turn_the_drawn_corners_and_placing_at_a_screen_point_moves_the_pivot()
    {
        using var ui = new UIFixture(540f, 960f);
        var rect = ui.Element("rect", new Vector2(200f, 100f), Vector2.Zero);
        rect.RotationZ = 90f;
        rect.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // 200x100 at half scale, doubled in x, then turned a quarter: 100 wide, 200 tall around the centre.
        var bounds = rect.ScreenRect;
        // In pixels the rect is 100 by 50, then 200 by 50 once scaled, so the quarter turn leaves
        // bounds 50 wide and 200 tall.
        Assert.Equal(50f, bounds.Width, 2);
        Assert.Equal(200f, bounds.Height, 2);
        Assert.Equal(new Vector2(270f, 480f), bounds.Center);

        var child = ui.Element("child", new Vector2(10f, 10f), Vector2.Zero, rect);
        // The parent is turned and unevenly scaled, so the screen point has to be taken back
        // through both, and the canvas scale, to give the right offset.
        child.PlaceAtScreenPoint(new Vector2(300f, 500f));
        Assert.True(Vector2.Distance(new Vector2(300f, 500f), child.ScreenPosition) < 0.01f);
    }
}
