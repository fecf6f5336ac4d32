using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.DailyBonus;

/// <summary>A day tile's look in one state.</summary>
public class DayBonusViewState
{
    public GameObject? ShowObject;
    public Sprite? BaseSprite;
    public bool Interactabel;
}
