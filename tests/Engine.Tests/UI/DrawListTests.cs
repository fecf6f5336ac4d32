/*
 * Checks the draw list built from a small element tree. The tree is set up first, one refresh then
 * fills the list, and the assertions read its items and cast a ray through it. The window is half
 * the canvas's reference size, so canvas units halve on screen.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_in_drawing_order_with_group_alpha_multiplied_and_mask_clips()
    {
        using var ui = new UIFixture(540f, 960f);
        var panel = ui.Element("panel", new Vector2(400f, 400f), Vector2.Zero);
        ui.With<Image>(panel);
        ui.With<CanvasGroup>(panel).Alpha = 0.5f;
        ui.With<Mask>(panel).ShowGraphic = false;
        var inner = ui.Element("inner", new Vector2(1000f, 100f), Vector2.Zero, panel);
        ui.With<CanvasGroup>(inner).Alpha = 0.5f;
        ui.With<Label>(inner).Text = "hi";
        // A disabled image adds no item, unlike the masked panel, whose item stays in the list
        // with Visible off.
        var hidden = ui.Element("hidden", Vector2.One, Vector2.Zero, panel);
        ui.With<Image>(hidden).Enabled = false;
        var later = ui.Element("later", Vector2.One, Vector2.Zero);
        ui.With<Image>(later);

        ui.UI.Refresh();
        var items = ui.UI.DrawList.Items;

        Assert.Equal(new[] { "panel", "inner", "later" }, items.Select(i => i.Owner.Name));
        Assert.False(items[0].Visible);
        Assert.Equal(0.25f, items[1].Alpha, 4);
        Assert.True(items[1].Clipped);
        // The 400-unit panel is 200 pixels wide around (270, 480), so inner, 500 pixels wide, is
        // cut on both sides.
        Assert.Equal(new Rect(170f, 380f, 200f, 200f), items[1].Clip);
        Assert.False(items[2].Clipped);
        Assert.Equal(0.5f, items[1].ScaleFactor);
        // The label is no raycast target by default; the pointer falls to the panel under it.
        Assert.Equal("panel", ui.UI.DrawList.Raycast(new Vector2(300f, 500f))?.Name);
    }
}
