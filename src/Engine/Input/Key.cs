namespace HueCube.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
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
    Plus,
    Minus,
    Escape,
    Enter,
    Space,
    F11,

    /// <summary>Either Alt key, held with another (Alt+Enter).</summary>
    Alt,
}
