namespace HueCube.Game.Game;

/// <summary>
/// The switch between play and the floor preview: into the preview, a floor up or down on a level of more than one
/// floor, and back to play, with the events the level's listeners follow. Bound to a level's preview once it is built.
/// </summary>
public sealed class FloorPreviewSwitch
{
    private IFloorPreview? preview;
    private Func<int> floorsCount = static () => 0;
    private Action? enterPreview;
    private Action? enterPlay;

    public event Action? ZoomOut;

    /// <summary>True when play runs with the following camera, false when the floor preview opens.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>The floor the preview shows after each change.</summary>
    public event Action<int>? OnFloorChange;

    private IFloorPreview Preview => preview ?? throw new InvalidOperationException("GameController: the level has no preview state.");

    /// <summary>Binds the level's preview; the actions switch camera, input and interface into the preview and back.</summary>
    public void Bind(IFloorPreview levelPreview, Func<int> levelFloorsCount, Action toPreview, Action toPlay)
    {
        Unbind();
        preview = levelPreview;
        floorsCount = levelFloorsCount;
        enterPreview = toPreview;
        enterPlay = toPlay;
        preview.OnScrollChangeFloor += OnScrollChangedFloor;
    }

    public void Unbind()
    {
        if (preview != null)
        {
            preview.OnScrollChangeFloor -= OnScrollChangedFloor;
            preview = null;
        }
    }

    public void SetPreviewMode()
    {
        ZoomOut?.Invoke();
        var shown = Preview;
        enterPreview?.Invoke();
        OnChangeState?.Invoke(false);
        OnFloorChange?.Invoke(shown.CurrentFloor);
    }

    public void SetUpFloor()
    {
        if (floorsCount() < 2)
        {
            return;
        }

        Preview.ShowPreviousFloor();
        OnFloorChange?.Invoke(Preview.CurrentFloor);
    }

    public void SetDownFloor()
    {
        if (floorsCount() < 2)
        {
            return;
        }

        Preview.ShowNextFloor();
        OnFloorChange?.Invoke(Preview.CurrentFloor);
    }

    public void BackToGame()
    {
        (enterPlay ?? throw new InvalidOperationException("GameController: the level has no input model.")).Invoke();
        OnChangeState?.Invoke(true);
    }

    /// <summary>Tells the listeners that play runs with the following camera (at the level's start).</summary>
    public void AnnouncePlay() => OnChangeState?.Invoke(true);

    private void OnScrollChangedFloor() => OnFloorChange?.Invoke(Preview.CurrentFloor);
}
