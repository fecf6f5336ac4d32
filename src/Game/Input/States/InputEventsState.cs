using System.Numerics;
using HueCube.Game.ContextStateMachine;

namespace HueCube.Game.Input.States;

/// <summary>
/// An input state over a recogniser: each run raises at most one gesture, in the order the concrete state
/// gives; the queries after it wait for a later frame. Leaving the state forgets the touch in progress.
/// </summary>
public abstract class InputEventsState : State<IInput>, IInputEvents
{
    protected InputEventsState(IInput input)
        : base(input)
    {
    }

    public event Action<Vector3>? OnEndDrag;

    public event Action<Vector3>? OnDrag;

    public event Action<Vector3, MovementType>? OnMove;

    public event Action? OnZoomIn;

    public event Action? OnZoomOut;

    public event Action? OnStartMove;

    public event Action<Vector3>? OnTap;

    public override void OnEnter()
    {
    }

    public override void OnExit() => Initializer.Reset();

    // Each raise reports whether its gesture was found; a gesture without listeners still ends the step.
    protected bool RaiseStartMove()
    {
        if (!Initializer.StartMove())
        {
            return false;
        }

        OnStartMove?.Invoke();
        return true;
    }

    protected bool RaiseTap()
    {
        if (!Initializer.Tap(out var position))
        {
            return false;
        }

        OnTap?.Invoke(position);
        return true;
    }

    protected bool RaiseMove()
    {
        if (!Initializer.Move(out var direction, out var type))
        {
            return false;
        }

        OnMove?.Invoke(direction, type);
        return true;
    }

    protected bool RaiseDrag()
    {
        if (!Initializer.Drag(out var offset))
        {
            return false;
        }

        OnDrag?.Invoke(offset);
        return true;
    }

    protected bool RaiseEndDrag()
    {
        if (!Initializer.EndDrag(out var offset))
        {
            return false;
        }

        OnEndDrag?.Invoke(offset);
        return true;
    }

    protected bool RaiseZoomIn()
    {
        if (!Initializer.ZoomIn())
        {
            return false;
        }

        OnZoomIn?.Invoke();
        return true;
    }

    protected bool RaiseZoomOut()
    {
        if (!Initializer.ZoomOut())
        {
            return false;
        }

        OnZoomOut?.Invoke();
        return true;
    }
}
