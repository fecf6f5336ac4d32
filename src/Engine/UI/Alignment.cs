using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>Turns an anchor into fractions: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
public static class Alignment
{
    public static Vector2 Fraction(TextAnchor anchor)
    {
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        return new Vector2(column * 0.5f, 1f - row * 0.5f);
    }
}
