using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>
/// The outline an image draws, in its local units: a rectangle or rounded rectangle, cut down by its fill.
/// The result is a few convex pieces (counter-clockwise), ready to draw as triangle fans; the builder keeps its buffers.
/// </summary>
public sealed class ImageShape
{
    private readonly List<Vector2> points = new();
    private readonly List<int> pieceCounts = new();
    private readonly List<Vector2> outline = new();
    private readonly List<Vector2> scratchA = new();
    private readonly List<Vector2> scratchB = new();

    /// <summary>Every piece's points, one piece after the other.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>How many points each piece has, in order.</summary>
    public IReadOnlyList<int> PieceCounts => pieceCounts;

    public void Build(Image image, Rect rect, int cornerSegments = 6) => Build(image, rect, image.Fill, image.FillAmount, cornerSegments);

    /// <summary>The image's outline with another fill (a bar material that fills up to its own value).</summary>
    public void Build(Image image, Rect rect, ImageFill fill, float fillAmount, int cornerSegments = 6)
    {
        points.Clear();
        pieceCounts.Clear();
        Outline(rect, image.CornerRadius, cornerSegments);
        float amount = fill == ImageFill.None ? 1f : Math.Clamp(fillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (fill)
        {
            case ImageFill.Horizontal when amount < 1f:
                AddPiece(outline, new Vector2(rect.X + rect.Width * amount, 0f), new Vector2(-1f, 0f), null);
                break;
            case ImageFill.Vertical when amount < 1f:
                AddPiece(outline, new Vector2(0f, rect.Y + rect.Height * amount), new Vector2(0f, -1f), null);
                break;
            case ImageFill.Radial when amount < 1f:
                AddRadial(rect.Center, amount);
                break;
            default:
                pieceCounts.Add(outline.Count);
                points.AddRange(outline);
                break;
        }
    }

    private void Outline(Rect rect, float cornerRadius, int segments)
    {
        outline.Clear();
        float radius = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0f || segments < 1)
        {
            outline.Add(rect.Min);
            outline.Add(new Vector2(rect.XMax, rect.Y));
            outline.Add(rect.Max);
            outline.Add(new Vector2(rect.X, rect.YMax));
            return;
        }

        // Corners counter-clockwise from the bottom right, each a quarter circle.
        Span<Vector2> centres =
        [
            new(rect.XMax - radius, rect.Y + radius),
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.X + radius, rect.YMax - radius),
            new(rect.X + radius, rect.Y + radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= segments; i++)
            {
                float angle = start + i * (MathF.PI / 2f) / segments;
                outline.Add(centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
    }

    /// <summary>A pie from the top clockwise: wedges of at most a quarter turn, each convex, each cut from the outline.</summary>
    private void AddRadial(Vector2 centre, float amount)
    {
        float total = amount * MathF.PI * 2f;
        float from = MathF.PI / 2f;
        while (total > 1e-5f)
        {
            float step = MathF.Min(total, MathF.PI / 2f);
            float to = from - step;
            var startDir = new Vector2(MathF.Cos(from), MathF.Sin(from));
            var endDir = new Vector2(MathF.Cos(to), MathF.Sin(to));
            // Keep what lies clockwise of the start ray and counter-clockwise of the end ray.
            AddPiece(outline, centre, new Vector2(startDir.Y, -startDir.X), (centre, new Vector2(-endDir.Y, endDir.X)));
            total -= step;
            from = to;
        }
    }

    private void AddPiece(List<Vector2> polygon, Vector2 planePoint, Vector2 keepNormal, (Vector2 Point, Vector2 Normal)? second)
    {
        ClipInto(polygon, planePoint, keepNormal, scratchA);
        var result = scratchA;
        if (second is { } plane)
        {
            ClipInto(scratchA, plane.Point, plane.Normal, scratchB);
            result = scratchB;
        }

        if (result.Count >= 3)
        {
            pieceCounts.Add(result.Count);
            points.AddRange(result);
        }
    }

    /// <summary>Keeps the part of a convex polygon on the side the normal points to (a horizontal plane keeps its x only).</summary>
    private static void ClipInto(List<Vector2> polygon, Vector2 planePoint, Vector2 keepNormal, List<Vector2> output)
    {
        output.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = Vector2.Dot(a - planePoint, keepNormal);
            float db = Vector2.Dot(b - planePoint, keepNormal);
            if (da >= 0f)
            {
                output.Add(a);
            }

            if ((da >= 0f) != (db >= 0f))
            {
                output.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }
    }
}
