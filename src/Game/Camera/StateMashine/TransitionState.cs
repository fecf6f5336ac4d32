/*
 * Can be constructed, but OnEnter, OnRun and OnExit each throw NotImplementedException, so a state
 * machine that calls them on this state gets an exception.
 */
using HueCube.Game.ContextStateMachine;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>A camera state nothing uses yet.</summary>
public class TransitionState : State<CameraHandler>
{
    public TransitionState(CameraHandler handler)
        : base(handler)
    {
    }

    public override void OnEnter() => throw new NotImplementedException();

    public override void OnRun() => throw new NotImplementedException();

    public override void OnExit() => throw new NotImplementedException();
}
