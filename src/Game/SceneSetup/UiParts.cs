using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>The look of the level interface: soft rounded panels, large buttons and readable captions.</summary>
public static class UiParts
{
    public static readonly Color Panel = new(0.99f, 0.97f, 0.94f);
    public static readonly Color Ink = new(0.22f, 0.24f, 0.32f);
    public static readonly Color Accent = new(0.35f, 0.74f, 0.70f);
    public static readonly Color Warm = new(0.96f, 0.62f, 0.52f);
    public static readonly Color Calm = new(0.56f, 0.64f, 0.86f);
    public static readonly Color Dim = new(0.10f, 0.11f, 0.16f, 0.55f);
    public static readonly Color Light = new(1f, 1f, 1f);
    public static readonly Color Shade = new(0.12f, 0.14f, 0.22f, 0.35f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>An element of a size at a point of its parent, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(string name, RectTransform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        Vector2 at = anchor ?? Centre;
        rect.SetAnchors(at, at, pivot ?? at);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element over the whole of its parent.</summary>
    public static RectTransform Full(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.Stretch();
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Text(RectTransform parent, string text, float size, Color color, string name = "Text")
    {
        var rect = Full(name, parent);
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A text band across the top of a panel: inset by <paramref name="margin"/> in all, its top <paramref name="fromTop"/> below the panel's.</summary>
    public static Label TopText(RectTransform parent, string text, float size, Color color, string name, float margin, float height, float fromTop)
    {
        var label = Text(parent, text, size, color, name);
        label.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), Top);
        label.RectTransform.SizeDelta = new Vector2(-margin, height);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -fromTop);
        return label;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public static RectTransform Card(string name, RectTransform parent, Vector2 size, Vector2 position, Color color)
    {
        var shadow = Rect(name + "Shadow", parent, size, position + new Vector2(0f, -14f));
        Fill(shadow, Shade, 56f).RaycastTarget = false;
        var card = Rect(name, parent, size, position);
        Fill(card, color, 56f);
        return card;
    }

    /// <summary>A large rounded button with a caption.</summary>
    public static Button Button(string name, RectTransform parent, string caption, Vector2 size, Vector2 position, Color color, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = Rect(name, parent, size, position, anchor, pivot);
        var face = Fill(rect, color, MathF.Min(size.X, size.Y) / 2f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        if (caption.Length > 0)
        {
            Text(rect, caption, MathF.Min(64f, size.Y * 0.42f), Light, "Caption");
        }

        return button;
    }

    /// <summary>A full-screen dim that stops taps to everything under it.</summary>
    public static RectTransform Blocker(string name, RectTransform parent)
    {
        var rect = Full(name, parent);
        Fill(rect, Dim);
        rect.GameObject.AddComponent<Modal>();
        return rect;
    }

    /// <summary>A popup's dimmed full-screen blocker with its fading group and the card in its middle (or moved from it).</summary>
    public static (RectTransform Rect, CanvasGroup Group, RectTransform Card) PopupShell(string name, RectTransform root, Vector2 cardSize, Vector2 cardOffset = default)
    {
        var rect = Blocker(name, root);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        return (rect, group, Card("Card", rect, cardSize, cardOffset, Panel));
    }
}
