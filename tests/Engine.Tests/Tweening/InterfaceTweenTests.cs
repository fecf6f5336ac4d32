/*
 * Checks the tweens for canvas groups, images and anchored positions by running them together on
 * one object and reading the values halfway and after the end.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.Tweening;

public class InterfaceTweenTests
{
    [Fact]
    public void Interface_tweens_fade_colour_and_move_anchored_positions()
    {
        using var host = new HeadlessHost(0.125f);
        var obj = new GameObject("popup");
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>();
        group.Alpha = 0f;
        group.FadeTo(1f, 0.5f);
        image.Color = new Vector4(1f, 0f, 0f, 1f);
        image.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        var rect = image.RectTransform;
        rect.AnchoredMoveYTo(300f, 0.5f).SetEase(Ease.Linear);
        // The first step starts the tweens at time 0 and the next two add 0.25 s, half of the
        // duration: alpha 1 to 0 gives 0.5, and 0 to 300 gives 150.
        host.Step(3);
        Assert.Equal(0.5f, image.Alpha, 4);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(150f, rect.AnchoredPosition.Y, 3);
        host.Step(3);
        // The group fades with the default ease, so it is checked at its end alone.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(300f, rect.AnchoredPosition.Y);
    }
}
