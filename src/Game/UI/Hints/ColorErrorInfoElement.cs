using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Hints;

/// <summary>One row of colour swatches.</summary>
public class ColorErrorInfoElement : Behaviour
{
    public List<Image> colorViews { get; } = new();

    /// <summary>Colours the swatches in order; swatches beyond the given colours keep theirs.</summary>
    public void SetColors(IReadOnlyList<Color> colors)
    {
        int count = Math.Min(colors.Count, colorViews.Count);
        for (int i = 0; i < count; i++)
        {
            colorViews[i].Color = colors[i];
        }
    }
}
