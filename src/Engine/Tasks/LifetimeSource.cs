namespace HueCube.Engine.Tasks;

/// <summary>An owner's lifetime: a token made on first use and cancelled once, when the owner ends.</summary>
internal struct LifetimeSource
{
    private static readonly CancellationToken Ended = new(true);

    private CancellationTokenSource? source;
    private bool ended;

    public CancellationToken Token => ended ? Ended : (source ??= new CancellationTokenSource()).Token;

    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        // Waits see the cancellation when the scheduler next scans them; nothing runs from here.
        source?.Cancel();
    }
}
