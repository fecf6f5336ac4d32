namespace HueCube.Game.Game;

/// <summary>The floor preview's camera as the preview switch sees it: the floor shown and the steps between floors.</summary>
public interface IFloorPreview
{
    /// <summary>Raised when a scroll moved the preview to another floor.</summary>
    event Action? OnScrollChangeFloor;

    int CurrentFloor { get; }

    void ShowNextFloor();

    void ShowPreviousFloor();
}
