using System.Numerics;
using HueCube.Engine.UI;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Tweening;

/// <summary>Tweens of the interface: group and graphic alpha, graphic colour, anchored positions. They die with their component.</summary>
public static class InterfaceTweens
{
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    /// <summary>Fades an image or a text label; its colour channels stay as they are.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration, graphic);

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration, graphic);

    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration, rect);

    public static ValueTween<float> AnchoredMoveXTo(this RectTransform rect, float x, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration, rect);

    public static ValueTween<float> AnchoredMoveYTo(this RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, rect);
}
