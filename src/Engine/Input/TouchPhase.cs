namespace HueCube.Engine.Input;

/// <summary>Where a finger is in its life: down this frame, moving, resting, lifted this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
