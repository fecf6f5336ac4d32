using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// Places the active child elements of its rectangle. Children are set by their top-left corner, keeping their pivots;
/// with <see cref="FitWidth"/> or <see cref="FitHeight"/> the group's own rectangle grows or shrinks to its content.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> children = new();

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>Places the children now, as they and the group's rectangle stand.</summary>
    public void Rebuild()
    {
        var own = GetComponent<RectTransform>();
        if (own == null)
        {
            return;
        }

        children.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect != null)
            {
                children.Add(rect);
            }
        }

        var content = ContentSize(children, own.Rect.Size);
        if (FitWidth || FitHeight)
        {
            var size = own.Size;
            own.Size = new Vector2(FitWidth ? content.X : size.X, FitHeight ? content.Y : size.Y);
        }

        Arrange(children, own.Rect.Size);
    }

    /// <summary>The size the children need, padding included, in a rectangle of the given size.</summary>
    protected abstract Vector2 ContentSize(IReadOnlyList<RectTransform> items, Vector2 size);

    protected abstract void Arrange(IReadOnlyList<RectTransform> items, Vector2 size);

    /// <summary>Puts a child's top-left corner at a point measured from the group's top-left corner (y downwards).</summary>
    protected static void Place(RectTransform child, float x, float yDown, Vector2 childSize)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = childSize;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * childSize.X, -yDown - (1f - child.Pivot.Y) * childSize.Y);
    }

    /// <summary>Offset of a block inside the padded area, by the child alignment.</summary>
    protected Vector2 AlignOffset(Vector2 size, Vector2 block)
    {
        var fraction = Alignment.Fraction(ChildAlignment);
        float innerWidth = size.X - Padding.Left - Padding.Right;
        float innerHeight = size.Y - Padding.Top - Padding.Bottom;
        return new Vector2(
            Padding.Left + (innerWidth - block.X) * fraction.X,
            Padding.Top + (innerHeight - block.Y) * (1f - fraction.Y));
    }
}
