/*
 * Checks the small interface widgets one at a time on a headless host: progress bars, the alpha
 * fader, the outline colour and the lockable button. No scene is loaded; a test builds its object
 * by hand, sets the public fields and, where time matters, steps or runs the host. The host is
 * created anew for each test case and disposed after it.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.SkyBox;
using HueCube.Game.UI.Elements;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Tests.UI;

public sealed class InterfaceWidgetsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_progress_bar_scales_its_line_by_the_clamped_value(float set, float shown)
    {
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        bar.line = new GameObject("Line").Transform;

        bar.Value = set;

        Assert.Equal(shown, bar.Value);
        // Only the X scale carries the value; 1.5 is cut to 1 and -2 to 0 before it reaches the
        // line.
        Assert.Equal(new Vector3(shown, 1f, 1f), bar.line.LocalScale);
    }

    [Fact]
    public void A_fade_retargeted_midway_restarts_its_time_and_ends_for_its_first_caller_at_the_new_target()
    {
        var fader = Fader(0f);
        var seen = new List<float>();
        fader.OnAlphaChange += seen.Add;

        var first = fader.FadeTo(1f);
        host.RunFor(0.1f);
        float midway = fader.canvasGroup!.Alpha;
        var second = fader.FadeTo(0f);

        // The retargeting call returns an already completed task; the end of the fade is reported
        // through the first caller's task alone.
        Assert.True(second.IsCompleted);
        Assert.InRange(midway, 0.05f, 0.95f);
        host.RunFor(0.15f);
        // At this point 0.25 s have passed since the first call but 0.15 s since the second. The
        // fade needs no more than 0.25 s, as the next run shows, so being unfinished here proves
        // that its time was restarted.
        Assert.False(first.IsCompleted);
        Assert.True(fader.GameObject.ActiveSelf);
        host.RunFor(0.1f);
        Assert.True(first.IsCompleted);
        Assert.Equal(0f, fader.canvasGroup.Alpha);
        Assert.Equal(0f, seen[^1]);
        Assert.False(fader.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.2f, true)]
    public void A_finished_fade_leaves_its_object_on_only_above_a_tenth(float target, bool active)
    {
        var fader = Fader(1f);

        var fade = fader.FadeTo(target);
        // The object's state is read once the fade is over: 0.05 lies below the 0.1 limit and
        // switches it off, 0.2 lies above and keeps it on.
        host.RunFor(0.3f);

        Assert.True(fade.IsCompleted);
        Assert.Equal(target, fader.canvasGroup!.Alpha);
        Assert.Equal(active, fader.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_gradient_bar_eases_its_own_material_toward_the_clamped_value_without_overshoot()
    {
        host.FrameSeconds = 0.016f;
        // Both bars get the same material, so the second bar staying at 0 proves that the first
        // one writes to a copy of its own.
        var shared = new UIMaterial(UIMaterial.GradientFill);
        var bar = GradientBar(shared);
        var other = GradientBar(shared);

        bar.Value = 1.5f;
        Assert.Equal(1f, bar.Value);
        host.Step();

        // One frame of 0.016 s moves the shader value by 0.032, twice the frame time, although
        // Value itself is at its target at once.
        Assert.Equal(0.032f, bar.ShaderValue, 5);
        Assert.Equal(0.032f, bar.linel!.Material!.GetFloat(GradientProgressBar.ShaderValueField), 5);
        Assert.Equal(0f, other.linel!.Material!.GetFloat(GradientProgressBar.ShaderValueField));
        float last = bar.ShaderValue;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            // The previous value is the lower bound and 1 the upper, so a step backwards or past
            // the target fails in the very frame it happens.
            Assert.InRange(bar.ShaderValue, last, 1f);
            last = bar.ShaderValue;
        }

        Assert.True(last > 0.99f);
        bar.Value = -1f;
        Assert.Equal(0f, bar.Value);
    }

    /// <summary>
    /// The group and the starting alpha are set before the step, so the fader starts from them. Up
    /// to 0.1 it begins switched off, which is why a fade from 0 must also switch its object on.
    /// </summary>
    private CanvasGroupFader Fader(float initialAlpha)
    {
        var obj = new GameObject("Faded");
        var fader = obj.AddComponent<CanvasGroupFader>();
        fader.canvasGroup = obj.AddComponent<CanvasGroup>();
        fader.initialAlpha = initialAlpha;
        host.Step();
        Assert.Equal(initialAlpha > 0.1f, obj.ActiveSelf);
        return fader;
    }

    private static GradientProgressBar GradientBar(UIMaterial look)
    {
        var line = RectTransform.Create("Line").GameObject.AddComponent<Image>();
        line.Material = look;
        var obj = new GameObject("Bar");
        // The object stays off until linel is assigned, so the bar does not come alive without its
        // image.
        obj.SetActive(false);
        var bar = obj.AddComponent<GradientProgressBar>();
        bar.linel = line;
        obj.SetActive(true);
        return bar;
    }

    [Theory]
    [InlineData(TakeColorFromSide.Bottom, 0.2f, 0.2f, 0.4f)]
    [InlineData(TakeColorFromSide.Top, 0.4f, 0f, 0f)]
    [InlineData(TakeColorFromSide.Middle, 0.3f, 0.1f, 0.2f)]
    public void An_outline_takes_a_darkened_sky_colour_of_its_side(TakeColorFromSide side, float r, float g, float b)
    {
        var sky = new SkyBoxColorModel
        {
            CurrentTopColor = new Color(1f, 0f, 0f),
            CurrentBottomColor = new Color(0.5f, 0.5f, 1f),
            CurrentColor = new Color(0.75f, 0.25f, 0.5f),
        };

        // Each channel of the chosen side is multiplied by 0.4 and alpha stays 1: the bottom
        // colour (0.5, 0.5, 1) becomes (0.2, 0.2, 0.4). Without a sky model the result is opaque
        // black.
        var c = IconOutliteColorSetter.Darkened(sky, side, 0.4f);

        Assert.Equal(new Color(r, g, b, 1f), c, new ColorComparer());
        Assert.Equal(new Color(0f, 0f, 0f, 1f), IconOutliteColorSetter.Darkened(null, side, 0.4f));
    }

    [Fact]
    public void A_locked_button_stops_reacting_shows_its_lock_and_keeps_its_red_spot_hidden_when_unlocked()
    {
        var locked = new GameObject("Market").AddComponent<CanLockedButton>();
        locked.button = locked.GameObject.AddComponent<Button>();
        locked.lockedView = new GameObject("Lock");
        locked.redPoint = new GameObject("Spot");

        locked.Locked = true;
        Assert.False(locked.button.Interactable);
        Assert.True(locked.lockedView.ActiveSelf);
        Assert.False(locked.redPoint.ActiveSelf);

        locked.Locked = false;
        Assert.True(locked.button.Interactable);
        Assert.False(locked.lockedView.ActiveSelf);
        // Unlocking restores the button but does not bring the red spot back.
        Assert.False(locked.redPoint.ActiveSelf);
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Colour channels may differ by less than 0.00001 to allow for float rounding, while alpha
        /// has to match exactly.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && a.A == b.A;

        /// <summary>
        /// A constant keeps the hash rule valid, since two nearly equal colours count as equal and
        /// must not hash differently.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
