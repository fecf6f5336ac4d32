using HueCube.Engine.Maths;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>A colour with a count of moves; nothing in the game makes one.</summary>
public class TempColorCounter
{
    public TempColorCounter(Color color, int count)
    {
        Color = color;
        Count = count;
    }

    public Color Color { get; }

    public int Count { get; }
}
