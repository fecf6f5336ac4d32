using System.Numerics;

namespace HueCube.Game.Input;

/// <summary>Stands in when the host offers no input: nothing is ever touched or pressed.</summary>
internal sealed class NoInputSource : IInputSource
{
    public static readonly NoInputSource Instance = new();

    public int TouchCount => 0;

    public Vector2 PointerPosition => Vector2.Zero;

    public bool PointerHeld => false;

    public bool PointerPressed => false;

    public bool PointerReleased => false;

    public float ScrollDelta => 0f;

    public TouchSample GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public bool KeyPressed(InputKey key) => false;
}
