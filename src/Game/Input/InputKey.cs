namespace HueCube.Game.Input;

/// <summary>The keys the game reads.</summary>
public enum InputKey
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Z,
    X,
}
