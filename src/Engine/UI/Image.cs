using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>A coloured rectangle, plain or with a sprite, optionally with rounded corners and a partial fill.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units; 0 draws sharp corners.</summary>
    public float CornerRadius { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>How much of the image shows, 0 to 1, when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public UIMaterial? Material { get; set; }

    public override bool HitsLocalPoint(Vector2 local, Rect rect)
    {
        if (!rect.Contains(local))
        {
            return false;
        }

        float radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0f)
        {
            return true;
        }

        // Outside the rounded corners the drawn shape is empty, so the pointer misses there too.
        var inner = new Vector2(
            Math.Clamp(local.X, rect.X + radius, rect.XMax - radius),
            Math.Clamp(local.Y, rect.Y + radius, rect.YMax - radius));
        return Vector2.DistanceSquared(local, inner) <= radius * radius;
    }
}
