using System.Numerics;
using HueCube.Game.Input;

namespace HueCube.Game.Cube.Movement;

/// <summary>One move per swipe, tap or key; requests made during a roll run one after another as each roll ends.</summary>
public class DefaultCubeMovement : ICubeMovementStrategy
{
    private readonly DirectionBuffer actionBuffer = new();

    public float CubeSpeedMultiplier => 360f;

    public int BufferedCount => actionBuffer.Count;

    public bool CheckMovement(MovementType movementType) =>
        movementType is MovementType.Swipe or MovementType.Tap or MovementType.Keyboard;

    public void AddToBuffer(Vector3 direction) => actionBuffer.Add(direction);

    public bool TryReturnDirectionFromBuffer(out Vector3 direction) => actionBuffer.TryTake(out direction);

    public void Reset() => actionBuffer.Clear();
}
