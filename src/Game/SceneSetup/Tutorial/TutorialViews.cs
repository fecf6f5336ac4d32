using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.Tutorial;

namespace HueCube.Game.SceneSetup.Tutorial;

/// <summary>The tutorial's view as the game scene holds it: a full-screen layer under the popups that makes the arrows.</summary>
public static class TutorialViews
{
    public const string ArrowKey = "Templates/UI/TutorialArrow";

    public static readonly Color ArrowColor = new(1f, 0.86f, 0.30f);
    public static readonly Color ArrowShade = new(0.25f, 0.20f, 0.10f, 0.45f);

    public static TutorialView Build(RectTransform root, TutorialModel model)
    {
        var layer = UiParts.Full("TutorialView", root);
        var view = layer.GameObject.AddComponent<TutorialView>();
        view.tutorialModel = model;
        view.showArrowTemplate = ArrowTemplate();
        return view;
    }

    /// <summary>An arrow pointing down at its target, its tip on the target's screen point.</summary>
    public static Template ArrowTemplate() => new(ArrowKey, () =>
    {
        var rect = RectTransform.Create("TutorialArrow");
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(120f, 200f);
        // Shapes sit from the rectangle's centre; the tip stands just over the bottom edge, on the target.
        Arrow(rect, new Vector2(4f, -94f), ArrowShade);
        Arrow(rect, new Vector2(0f, -90f), ArrowColor);
        rect.GameObject.AddComponent<TutorialArrow>();
        return rect.GameObject;
    });

    private static void Arrow(RectTransform parent, Vector2 tip, Color color)
    {
        HintPictures.Shape(parent, new Vector2(34f, 140f), tip + new Vector2(0f, 72f), color, 17f);
        HintPictures.Shape(parent, new Vector2(90f, 32f), tip + new Vector2(-28f, 28f), color, 16f, -45f);
        HintPictures.Shape(parent, new Vector2(90f, 32f), tip + new Vector2(28f, 28f), color, 16f, 45f);
    }
}
