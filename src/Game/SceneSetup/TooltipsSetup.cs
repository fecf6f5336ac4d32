/*
 * Builds the canvas for tooltips and gives its view a template whose builder assembles one
 * tooltip. The tooltip's root holds the view, the fade group and the animator, while its child
 * Body carries the panel and text. One clip drives both the rise and the fade, and the controller
 * then sets a bool that tells the tooltip's view it has finished.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI.Tooltip;

namespace HueCube.Game.SceneSetup;

/// <summary>The tooltip layer over everything, and its tooltip: a text on a rounded panel that rises, fades and ends.</summary>
public static class TooltipsSetup
{
    private const float RiseSeconds = 1.4f;
    private const float RisePixels = 160f;

    public static TooltipsView Build()
    {
        Canvas canvas = Canvas.Create("Tooltips", 900);
        var view = canvas.GameObject.AddComponent<TooltipsView>();
        view.canvas = canvas;
        view.tooltipTemplate = new Template("Tooltip", BuildTooltip);
        return view;
    }

    private static GameObject BuildTooltip()
    {
        RectTransform rect = RectTransform.Create("Tooltip");
        // Both anchors sit at the parent's bottom-left corner with a centred pivot, so an anchored
        // position places the tooltip's middle, counted from that corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(640f, 120f);
        var tooltip = rect.GameObject.AddComponent<TooltipView>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();

        RectTransform body = RectTransform.Create("Body", rect.Transform);
        body.Stretch();
        var bg = body.GameObject.AddComponent<Image>();
        bg.Color = new Color(0.1f, 0.1f, 0.16f, 0.85f);
        bg.CornerRadius = 40f;
        bg.RaycastTarget = false;

        RectTransform text = RectTransform.Create("Text", body.Transform);
        text.Stretch();
        var label = text.GameObject.AddComponent<Label>();

        var animator = rect.GameObject.AddComponent<Animator>();
        var clip = new AnimationClip("Tooltip", RiseSeconds);
        // The track finds its target by the child's name, so the two must match. Moving Body
        // leaves the root's own position free for placing the tooltip.
        clip.AddTrack("Body", AnimationCurve.Linear(0f, 0f, RiseSeconds, 1f), (obj, t) =>
        {
            if (obj.GetComponent<RectTransform>() is { } r)
            {
                r.AnchoredPosition = new Vector2(0f, RisePixels * t);
            }

            // Opaque for the first 0.98 seconds, then fading to nothing over the last 0.42; at t =
            // 0.85 alpha is 0.5.
            group.Alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        });
        // Leaving the rise for the still end state marks the tooltip complete.
        var controller = new AnimatorController().AddBool(TooltipView.CompleteBool);
        var show = controller.AddState("Show", clip);
        show.AddHook(new SwitchBoolOnEnd { paramName = TooltipView.CompleteBool, value = true });
        show.AddTransition(controller.AddState("Shown")).AtExitTime();
        controller.DefaultState = show;
        animator.Controller = controller;

        tooltip.textField = label;
        tooltip.bg = bg;
        tooltip.animator = animator;
        return rect.GameObject;
    }
}
