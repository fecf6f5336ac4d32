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
        Assert.Equal(new Vector3(shown, 1f, 1f), bar.line.LocalScale);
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
        Assert.False(locked.redPoint.ActiveSelf);
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && a.A == b.A;

        public int GetHashCode(Color c) => 0;
    }
}
