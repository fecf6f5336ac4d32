/*
 * Draws the hint pictures from a single primitive, a rounded and optionally rotated rectangle.
 * Shape creates it, and the floor tile, cube, sphere and arrow are combinations of it placed
 * relative to the parent's centre. Later shapes cover earlier ones, so the order of calls decides
 * what is in front.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;

namespace HueCube.Game.SceneSetup.Hints;

/// <summary>The small pictures of the hint cards, drawn from rounded shapes: a floor tile with what stands on it.</summary>
public static class HintPictures
{
    public static readonly Color Tile = new(0.86f, 0.88f, 0.93f);
    public static readonly Color TileEdge = new(0.70f, 0.73f, 0.82f);
    public static readonly Color Red = new(0.93f, 0.33f, 0.35f);
    public static readonly Color Yellow = new(0.98f, 0.82f, 0.28f);
    public static readonly Color Blue = new(0.30f, 0.52f, 0.93f);
    public static readonly Color Green = new(0.36f, 0.76f, 0.42f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Dark = new(0.25f, 0.27f, 0.36f);

    /// <summary>
    /// Rotation is in degrees. Raycasts are turned off so that a drawing doesn't take presses.
    /// </summary>
    public static Image Shape(RectTransform parent, Vector2 size, Vector2 position, Color color, float radius = 0f, float rotation = 0f)
    {
        var rect = UiParts.Rect("Shape", parent, size, position);
        rect.RotationZ = rotation;
        var image = UiParts.Fill(rect, color, radius);
        image.RaycastTarget = false;
        return image;
    }

    public static void FloorTile(RectTransform parent, Vector2 position, float size = 150f)
    {
        // The darker copy goes first and 14 units lower, so only its bottom strip shows, as the
        // tile's thickness.
        Shape(parent, new Vector2(size, size * 0.5f), position + new Vector2(0f, -14f), TileEdge, 22f);
        Shape(parent, new Vector2(size, size * 0.5f), position, Tile, 22f);
    }

    public static void CubeOn(RectTransform parent, Vector2 position, Color color)
    {
        // A faint shadow, 6 units larger and 6 lower than the cube: it shows 9 units below it and
        // 3 at each side.
        Shape(parent, new Vector2(86f, 86f), position + new Vector2(0f, -6f), Dark * new Color(1f, 1f, 1f, 0.25f), 18f);
        Shape(parent, new Vector2(80f, 80f), position, color, 16f);
    }

    public static void Sphere(RectTransform parent, Vector2 position, Color color, float size = 70f) =>
        Shape(parent, new Vector2(size, size), position, color, size / 2f);

    /// <summary>
    /// The two points must differ, since a zero length would make the direction NaN. From (-150,
    /// 80) to (150, 80) the shaft is 300 long at angle 0, and the barbs centre on (138, 92) and
    /// (138, 68), turned by -40 and 40 degrees so that both meet near the tip.
    /// </summary>
    public static void Arrow(RectTransform parent, Vector2 from, Vector2 to, Color color)
    {
        Vector2 d = to - from;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float length = d.Length();
        Shape(parent, new Vector2(length, 12f), (from + to) / 2f, color, 6f, angle);
        Vector2 dir = d / length;
        Vector2 side = new(-dir.Y, dir.X);
        // Each barb runs from the tip back and out to its own side.
        Shape(parent, new Vector2(36f, 12f), to - dir * 12f + side * 12f, color, 6f, angle - 40f);
        Shape(parent, new Vector2(36f, 12f), to - dir * 12f - side * 12f, color, 6f, angle + 40f);
    }
}
