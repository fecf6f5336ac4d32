namespace HueCube.Engine.Services;

/// <summary>
/// The advert on screen: a full-window panel over the game with a countdown and a close button. Plain state; the
/// back end draws it and hands it the player's taps, and nothing under it gets input while it shows.
/// </summary>
public sealed class AdOverlay
{
    private bool endPending;

    /// <summary>The player closed the advert; the flag says a rewarded video had run to its end.</summary>
    public event Action<AdKind, bool>? OnClose;

    /// <summary>The player tapped the advert itself.</summary>
    public event Action<AdKind>? OnClick;

    public bool Visible { get; private set; }

    public AdKind Kind { get; private set; }

    public string Placement { get; private set; } = "";

    public float SecondsLeft { get; private set; }

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>A rewarded video that has run to its end.</summary>
    public bool Finished => Visible && Kind == AdKind.RewardedVideo && SecondsLeft <= 0;

    /// <summary>A rewarded video can always be closed (early means no reward); an interstitial once its countdown is over.</summary>
    public bool CanClose => Visible && (Kind == AdKind.RewardedVideo || SecondsLeft <= 0);

    public bool SwallowsInput => Visible;

    /// <summary>The close button; does nothing while it is not enabled.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        bool finished = Finished;
        Visible = false;
        OnClose?.Invoke(Kind, finished);
    }

    public void Click()
    {
        if (Visible)
        {
            OnClick?.Invoke(Kind);
        }
    }

    internal void Open(AdKind kind, string placement, float seconds)
    {
        endPending = true;
        Kind = kind;
        Placement = placement;
        SecondsLeft = Math.Max(0, seconds);
        Visible = true;
    }

    /// <summary>Counts down; true on the tick the countdown reaches zero.</summary>
    internal bool Tick(float seconds)
    {
        if (!Visible || !endPending)
        {
            return false;
        }

        SecondsLeft = Math.Max(0, SecondsLeft - seconds);
        endPending = SecondsLeft > 0;
        return !endPending;
    }
}
