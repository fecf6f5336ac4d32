namespace HueCube.Engine.Loop;

/// <summary>The parts of one frame, in the order they run.</summary>
public enum FramePhase
{
    Input,
    Update,
    Routines,
    Tasks,
    Tweens,
    LateUpdate,
    EndOfFrame,
    Destroy,
    Draw,
}
