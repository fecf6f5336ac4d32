using System.Numerics;

namespace HueCube.Game.Input;

/// <summary>
/// The gestures of one input state. Directions and positions are in screen pixels, x right, y up, z 0; a drag
/// offset is the touch-down point minus the current position, so it points against the finger's travel.
/// </summary>
public interface IInputEvents
{
    event Action<Vector3>? OnEndDrag;

    event Action<Vector3>? OnDrag;

    /// <summary>A move: a unit direction in screen axes and how it was asked for.</summary>
    event Action<Vector3, MovementType>? OnMove;

    event Action? OnZoomIn;

    event Action? OnZoomOut;

    /// <summary>A touch has begun.</summary>
    event Action? OnStartMove;

    /// <summary>A tap at its screen position.</summary>
    event Action<Vector3>? OnTap;
}
