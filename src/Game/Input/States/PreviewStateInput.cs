namespace HueCube.Game.Input.States;

/// <summary>Input in the floor preview: dragging turns the view, so a drag and its end come before a move.</summary>
public class PreviewStateInput : InputEventsState
{
    public PreviewStateInput(IInput input)
        : base(input)
    {
    }

    public override void OnRun()
    {
        Initializer.Process();
        _ = RaiseStartMove() || RaiseTap() || RaiseDrag() || RaiseEndDrag() || RaiseMove() || RaiseZoomIn() || RaiseZoomOut();
    }
}
