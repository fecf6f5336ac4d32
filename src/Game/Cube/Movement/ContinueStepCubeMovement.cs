using System.Numerics;
using HueCube.Game.Input;

namespace HueCube.Game.Cube.Movement;

/// <summary>
/// A finger held after a swipe keeps stepping: a step is due whenever the step delay of frame time has gathered.
/// Held steps that come due during a roll are dropped; the swipe that ends a held finger is swallowed.
/// </summary>
public class ContinueStepCubeMovement : ICubeMovementStrategy
{
    private readonly DirectionBuffer actionBuffer = new();
    private readonly float stepDelay;
    private readonly Func<float> frameTime;
    private float currentStepDelay;
    private MovementType previousMovement = MovementType.None;
    private MovementType currentMovement = MovementType.None;

    /// <param name="frameTime">The time of the current frame; the engine's frame time unless given.</param>
    public ContinueStepCubeMovement(float stepDelay, Func<float>? frameTime = null)
    {
        this.stepDelay = stepDelay;
        this.frameTime = frameTime ?? (() => Engine.Loop.Time.DeltaTime);
        currentStepDelay = stepDelay;
    }

    public float CubeSpeedMultiplier => 324f;

    public int BufferedCount => actionBuffer.Count;

    public bool CheckMovement(MovementType movementType)
    {
        currentMovement = movementType;
        if (movementType == MovementType.Tap)
        {
            return true;
        }

        if (movementType == MovementType.ContinueStep)
        {
            currentStepDelay -= frameTime();
            if (currentStepDelay > 0f)
            {
                return false;
            }

            currentStepDelay = stepDelay;
        }

        if (movementType == MovementType.Swipe && previousMovement == MovementType.ContinueStep)
        {
            previousMovement = MovementType.None;
            return false;
        }

        previousMovement = movementType;
        return true;
    }

    public void AddToBuffer(Vector3 direction)
    {
        if (currentMovement is MovementType.Swipe or MovementType.Tap or MovementType.Keyboard)
        {
            actionBuffer.Add(direction);
        }
    }

    public bool TryReturnDirectionFromBuffer(out Vector3 direction) => actionBuffer.TryTake(out direction);

    public void Reset()
    {
        actionBuffer.Clear();
        previousMovement = MovementType.None;
        currentStepDelay = stepDelay;
    }
}
