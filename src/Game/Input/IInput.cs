using System.Numerics;

namespace HueCube.Game.Input;

/// <summary>
/// A gesture recogniser: <see cref="Process"/> reads this frame's input, the queries then report pending
/// gestures, each clearing its own flag as it is taken.
/// </summary>
public interface IInput
{
    void Process();

    bool StartMove();

    /// <summary>Writes the current drag offset whatever the result.</summary>
    bool Drag(out Vector3 offset);

    /// <summary>Writes the current drag offset whatever the result.</summary>
    bool EndDrag(out Vector3 offset);

    /// <summary>Writes zero and <see cref="MovementType.None"/> when there is no move.</summary>
    bool Move(out Vector3 direction, out MovementType type);

    /// <summary>Writes zero when there is no tap.</summary>
    bool Tap(out Vector3 position);

    bool ZoomIn();

    bool ZoomOut();

    void Reset();
}
