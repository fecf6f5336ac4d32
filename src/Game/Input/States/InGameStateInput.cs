namespace HueCube.Game.Input.States;

/// <summary>Input in play: a move comes before a drag.</summary>
public class InGameStateInput : InputEventsState
{
    public InGameStateInput(IInput input)
        : base(input)
    {
    }

    public override void OnRun()
    {
        Initializer.Process();
        _ = RaiseStartMove() || RaiseTap() || RaiseMove() || RaiseDrag() || RaiseEndDrag() || RaiseZoomIn() || RaiseZoomOut();
    }
}
