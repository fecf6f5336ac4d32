namespace HueCube.Game.UI.Elements;

/// <summary>Which of the sky's colours an outline takes.</summary>
public enum TakeColorFromSide
{
    Top = 0,
    Bottom = 1,
    Middle = 2,
}
