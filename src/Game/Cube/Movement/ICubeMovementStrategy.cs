using System.Numerics;
using HueCube.Game.Input;

namespace HueCube.Game.Cube.Movement;

/// <summary>How move requests become moves: which kinds act, and which requests made during a roll wait for its end.</summary>
public interface ICubeMovementStrategy
{
    /// <summary>Degrees per second of the roll.</summary>
    float CubeSpeedMultiplier { get; }

    /// <summary>Whether this strategy acts on a request of this kind now.</summary>
    bool CheckMovement(MovementType movementType);

    void AddToBuffer(Vector3 direction);

    /// <summary>Removes and gives the oldest waiting direction; the zero vector and false when none waits.</summary>
    bool TryReturnDirectionFromBuffer(out Vector3 direction);

    void Reset();
}
