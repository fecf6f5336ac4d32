using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// Copies a live interface element and its children: their rectangles, images, labels and canvas groups, as
/// they are at the moment of the copy (colour, sprite, fill, text and style). Behaviours of other kinds are not
/// copied, so a copy only shows; it is the way to fly or pop a picture of something already on screen.
/// </summary>
public static class InterfaceCopy
{
    /// <summary>A copy of <paramref name="source"/> under <paramref name="parent"/>, active, at the source's anchored place.</summary>
    public static RectTransform Copy(RectTransform source, RectTransform parent)
    {
        var copy = CopyTree(source, parent.Transform);
        copy.GameObject.SetActive(true);
        return copy;
    }

    private static RectTransform CopyTree(RectTransform source, Transform parent)
    {
        var obj = new GameObject(source.GameObject.Name, parent);
        obj.SetActive(source.GameObject.ActiveSelf);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = source.AnchorMin;
        rect.AnchorMax = source.AnchorMax;
        rect.Pivot = source.Pivot;
        rect.AnchoredPosition = source.AnchoredPosition;
        rect.SizeDelta = source.SizeDelta;
        obj.Transform.LocalRotation = source.Transform.LocalRotation;
        obj.Transform.LocalScale = source.Transform.LocalScale;

        if (source.GetComponent<CanvasGroup>() is { } group)
        {
            var groupCopy = obj.AddComponent<CanvasGroup>();
            groupCopy.Alpha = group.Alpha;
            groupCopy.Interactable = false;
            groupCopy.BlocksRaycasts = false;
        }

        if (source.GetComponent<Image>() is { } image)
        {
            var imageCopy = obj.AddComponent<Image>();
            imageCopy.Color = image.Color;
            imageCopy.Sprite = image.Sprite;
            imageCopy.CornerRadius = image.CornerRadius;
            imageCopy.Fill = image.Fill;
            imageCopy.FillAmount = image.FillAmount;
            imageCopy.Material = image.Material;
            imageCopy.RaycastTarget = false;
        }

        if (source.GetComponent<Label>() is { } label)
        {
            var labelCopy = obj.AddComponent<Label>();
            labelCopy.Text = label.Text;
            labelCopy.Color = label.Color;
            labelCopy.RaycastTarget = false;
            CopyStyle(label.Style, labelCopy.Style);
        }

        foreach (var child in source.Transform.Children.ToArray())
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } childRect)
            {
                CopyTree(childRect, obj.Transform);
            }
        }

        return rect;
    }

    private static void CopyStyle(TextStyle from, TextStyle to)
    {
        to.FontSize = from.FontSize;
        to.Alignment = from.Alignment;
        to.Wrap = from.Wrap;
        to.OutlineColor = from.OutlineColor;
        to.OutlineWidth = from.OutlineWidth;
        to.UseGradient = from.UseGradient;
        to.GradientTop = from.GradientTop;
        to.GradientBottom = from.GradientBottom;
        to.AutoSize = from.AutoSize;
        to.MinFontSize = from.MinFontSize;
    }
}
