using System.Numerics;
using HueCube.Engine.Maths;

namespace HueCube.Game.UI.Tooltip;

/// <summary>Shows a short floating text; a colour of all zeros selects the default colour.</summary>
public interface ITooltipsShower
{
    void ShowTooltip(string text, Color color, bool onlyText, float size);

    void ShowTooltip(string text, Vector3 position, Color color, bool onlyText, float size);
}
