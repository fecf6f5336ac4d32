namespace HueCube.Engine.Platform;

/// <summary>
/// The window's focus and minimising as a phone app's notices: losing the focus is being sent away, so the focus notice
/// comes with a pause notice, and the pause lasts while the window is out of focus or minimised. Out of focus the game
/// is drawn at <see cref="BackgroundFrameRate"/>, still stepping so its timers and due notifications go on.
/// </summary>
public sealed class WindowActivity
{
    /// <summary>Frames a second while the window is out of focus.</summary>
    public const int BackgroundFrameRate = 10;

    private bool minimised;

    public bool Focused { get; private set; } = true;

    public bool Paused { get; private set; }

    /// <summary>Takes the window's state of this frame; raises the focus and pause notices that changed.</summary>
    public void Report(bool focused, bool minimised)
    {
        this.minimised = minimised;
        if (focused != Focused)
        {
            Focused = focused;
            Platform.RaiseFocus(focused);
        }

        bool paused = !Focused || this.minimised;
        if (paused != Paused)
        {
            Paused = paused;
            Platform.RaisePause(paused);
        }
    }

    /// <summary>The frame rate to keep: the target, capped to the background rate while out of focus (0 is no cap).</summary>
    public int FrameRate(int target) => Focused || (target > 0 && target <= BackgroundFrameRate) ? target : BackgroundFrameRate;
}
