/*
 * Builds the tooltip layer on a headless host, requests tooltips from its TooltipsView and runs
 * time forward to watch them appear, slide and disappear. Each tooltip is an object of its own,
 * found by searching the scene, so the tests count and compare what is there after a step. The
 * view also remembers recent texts and refuses a repeated one for a while.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI.Tooltip;

namespace HueCube.Game.Tests.UI;

/// <summary>The tooltip layer as the boot builds it, with its rising tooltip.</summary>
public sealed class TooltipsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TooltipsView view;

    public TooltipsTests()
    {
        view = TooltipsSetup.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Objects marked for destruction are left out, because a tooltip on its way out would
    /// otherwise spoil the counts.
    /// </summary>
    private static List<TooltipView> Shown() => GameObject.FindObjectsOfType<TooltipView>().Where(t => !t.GameObject.IsDestroying).ToList();

    private void Show(string text, float x = 540f) => view.ShowTooltip(text, new Vector3(x, 900f, 0f), default, false, 40f);

    [Fact]
    public void A_text_shows_once_per_pause_different_texts_show_together_and_each_ends_with_its_animation()
    {
        // The second "Locked" comes within the pause for that text and is dropped. The other text
        // has its own pause, so two tooltips appear.
        Show("Locked");
        Show("Locked");
        Show("Build the house first");
        host.Step();
        Assert.Equal(2, Shown().Count);

        // After 1.1 s the pause for "Locked" is over while the first two tooltips are still
        // rising, so the new one makes three.
        host.RunFor(1.1f);
        Show("Locked");
        host.Step();
        Assert.Equal(3, Shown().Count);

        // The rise lasts 1.4 s; leaving it marks each tooltip complete, and a completed one is taken away.
        host.RunFor(0.5f);
        // The first two are now about 1.6 s old and gone; the third is about 0.5 s old. The next
        // 1.2 s takes it past the end of its rise as well.
        Assert.Equal("Locked", Assert.Single(Shown()).textField!.Text);
        host.RunFor(1.2f);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Opaque black, the second row, differs from the default colour only in its alpha and has to
    /// stay black.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0.9f, 0.2f, 0.1f, 1f, 0.9f, 0.2f, 0.1f, 1f)]
    public void Only_a_colour_of_all_zeros_takes_the_default_white(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        view.ShowTooltip("Coloured", new Vector3(540f, 900f, 0f), new Color(r, g, b, a), true, 40f);
        host.Step();

        var tooltip = Assert.Single(Shown());
        Assert.Equal(new Color(er, eg, eb, ea), tooltip.textField!.Color);
        Assert.False(tooltip.bg!.Enabled);
    }

    [Fact]
    public void A_tooltip_past_an_edge_slides_back_inside_and_a_blocked_request_still_turns_the_canvas_on()
    {
        float width = UISystem.Current.ScreenSize.X;
        Show("Right", width - 10f);
        Show("Left", 10f);
        host.Step();
        var right = Shown().Single(t => t.textField!.Text == "Right");
        var left = Shown().Single(t => t.textField!.Text == "Left");
        // Read after the first step, so the slide is measured from where each tooltip really
        // starts. The margin of 20 below keeps a tiny drift from passing as a slide.
        float rightStart = right.GetComponent<RectTransform>()!.ScreenPosition.X;
        float leftStart = left.GetComponent<RectTransform>()!.ScreenPosition.X;

        host.RunFor(0.5f);

        Assert.True(right.GetComponent<RectTransform>()!.ScreenPosition.X < rightStart - 20f, "the right one did not slide left");
        Assert.True(left.GetComponent<RectTransform>()!.ScreenPosition.X > leftStart + 20f, "the left one did not slide right");

        view.canvas!.Enabled = false;
        // The same text was shown about half a second earlier, so this request is refused, and
        // turning the canvas on cannot depend on a new tooltip being made.
        Show("Right", width - 10f);
        Assert.True(view.canvas.Enabled);
    }
}
