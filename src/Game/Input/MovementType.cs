namespace HueCube.Game.Input;

/// <summary>How a move was asked for.</summary>
public enum MovementType
{
    None = 0,
    Swipe = 1,
    Tap = 2,
    ContinueStep = 3,
    Keyboard = 4,
}
