/*
 * Builds the start screen in a single Build call: the canvas root carries the fade group, the
 * modal, the animator and the view component, and the title, tagline and play button hang below
 * it. The hide clip touches just two values, the group's alpha and the title's position. Build
 * ends by handing the button, the animator and the clip's length to StartView, and returns nothing
 * itself.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.UI;
using HueCube.Game.UI.StartView;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The first screen's scene: a soft backdrop, the game's name over a row of coloured cubes and a large play
/// button. Its hide animation fades everything out while the title rises.
/// </summary>
public static class StartViewScene
{
    public const string PlayButtonName = "StartPlayButton";
    public const int CanvasSortOrder = 150;
    public const float HideSeconds = 0.6f;

    public static void Build()
    {
        var canvas = Canvas.Create(StartViewController.StartViewName, CanvasSortOrder);
        var root = canvas.RectTransform;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        UiParts.Fill(root, new Engine.Maths.Color(0.93f, 0.95f, 0.99f));
        root.GameObject.AddComponent<Modal>();

        var title = UiParts.Rect("Title", root, new Vector2(1000f, 520f), new Vector2(0f, 300f));
        var name = UiParts.Text(title, "HueCube", 170f, UiParts.Accent, "Name");
        name.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        name.Style.OutlineWidth = 6f;
        name.Style.OutlineColor = UiParts.Ink;
        Engine.Maths.Color[] cubes = [UiParts.Warm, UiParts.Accent, UiParts.Calm, new(0.98f, 0.84f, 0.36f), new(0.78f, 0.5f, 0.86f)];
        for (int i = 0; i < cubes.Length; i++)
        {
            // Five cubes 150 apart from -300 put the third at x 0, so the row is centred; a sixth
            // colour would need a new start. The sine staggers the heights: cube 0 sits at -140,
            // cube 1 at about -117.
            var cube = UiParts.Rect($"Cube{i}", title, new Vector2(120f, 120f), new Vector2(-300f + 150f * i, -140f + 24f * MathF.Sin(i * 1.3f)));
            UiParts.Fill(cube, cubes[i], 26f).RaycastTarget = false;
        }

        UiParts.Text(UiParts.Rect("Tagline", root, new Vector2(900f, 100f), new Vector2(0f, -60f)), "Roll, mix colours, build your island", 50f, UiParts.Ink);
        var play = UiParts.Button(PlayButtonName, root, "Play", new Vector2(560f, 220f), new Vector2(0f, 320f), UiParts.Warm, UiParts.Bottom, UiParts.Bottom);

        var animator = root.GameObject.AddComponent<Animator>();
        var hide = new AnimationClip("Hide", HideSeconds);
        hide.AddTrack("", AnimationCurve.Linear(0f, 1f, HideSeconds, 0f), (_, alpha) => group.Alpha = alpha);
        // The curve starts at 300, the height the title was placed at above; change one without
        // the other and the title jumps as the clip begins.
        hide.AddTrack("", AnimationCurve.Linear(0f, 300f, HideSeconds, 560f), (_, y) => title.AnchoredPosition = new Vector2(0f, y));
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Hide", hide);
        animator.Controller = controller;

        var view = root.GameObject.AddComponent<StartView>();
        view.playButton = play;
        view.animator = animator;
        // Derived from the clip's own length, 0.6 s giving 600 ms, so the view's figure follows
        // when HideSeconds changes.
        view.hideAnimationTimeMs = (int)(HideSeconds * 1000f);
    }
}
