/*
 * Lays children end to end along the axis IsVertical picks, and aligns each one on its own across
 * it. The base Rebuild calls ContentSize to fit the group, then Arrange with the resulting size,
 * which measures again to find where the run starts.
 */
using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>Children in one row or one column with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the group's whole inner size across the line (a list's rows take its width).</summary>
    public bool StretchAcross { get; set; }

    protected abstract bool IsVertical { get; }

    protected override Vector2 ContentSize(IReadOnlyList<RectTransform> items, Vector2 size)
    {
        float along = 0f;
        float across = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var s = items[i].Size;
            // Spacing goes only between children: three of length 10 with Spacing 5 give 40. With
            // no children, the result is padding alone.
            along += Along(s) + (i > 0 ? Spacing : 0f);
            across = MathF.Max(across, Across(s));
        }

        var block = IsVertical ? new Vector2(across, along) : new Vector2(along, across);
        return block + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> items, Vector2 size)
    {
        var inner = size - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        // Padding comes off here because AlignOffset adds it back.
        var block = ContentSize(items, size) - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var origin = AlignOffset(size, block);
        var fraction = Alignment.Fraction(ChildAlignment);
        float cursor = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var s = child.Size;
            if (StretchAcross)
            {
                // Only the cross size changes, so the run length measured above still holds.
                s = IsVertical ? s with { X = inner.X } : s with { Y = inner.Y };
            }

            if (IsVertical)
            {
                float x = Padding.Left + (inner.X - s.X) * fraction.X;
                Place(child, x, origin.Y + cursor, s);
            }
            else
            {
                // Place measures y downwards, hence the inverted fraction: 1 puts the child at the
                // top padding.
                float y = Padding.Top + (inner.Y - s.Y) * (1f - fraction.Y);
                Place(child, origin.X + cursor, y, s);
            }

            cursor += Along(s) + Spacing;
        }
    }

    private float Along(Vector2 s) => IsVertical ? s.Y : s.X;

    private float Across(Vector2 s) => IsVertical ? s.X : s.Y;
}
