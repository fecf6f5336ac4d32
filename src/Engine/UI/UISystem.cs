using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;

namespace HueCube.Engine.UI;

/// <summary>
/// The interface of one host: the window size it lays out for, its canvases, the frame's draw list
/// and the pointer events. The interface is laid out and its draw list rebuilt once a frame: where a window draws
/// it, at the draw, and the next frame's pointer is routed over that same list (what the player saw); headless, in
/// the input phase.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly GameHost host;
    private long builtAtDrawOfFrame = -1;
    private Vector2 builtForSize;

    private UISystem(GameHost host)
    {
        this.host = host;
        // The input state polls first (its callback is added before ours), so the pointer is this frame's.
        var input = host.GetService(h => new InputState(h));
        Events = new UIEventSystem(this) { Source = new InputPointerSource(input) };
        host.AddPhaseCallback(FramePhase.Input, Events.ProcessFrame);
    }

    /// <summary>The interface of the current host, made on first use.</summary>
    public static UISystem Current => Of(GameHost.Current);

    /// <summary>The window's size in pixels; the back end sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceSize;

    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    public UIEventSystem Events { get; }

    public UIDrawList DrawList { get; } = new();

    /// <summary>Enabled top-level canvases in drawing order (sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    public static UISystem Of(GameHost host) => host.GetService(h => new UISystem(h));

    /// <summary>Rebuilds layouts and the draw list from the tree as it stands; the back end calls it before drawing.</summary>
    public void Refresh()
    {
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
        {
            LayoutRebuilder.ForceRebuild(sorted[i].RectTransform);
        }

        DrawList.Build(sorted);
        builtForSize = ScreenSize;
    }

    /// <summary>The draw phase's refresh, once per frame; the back end calls it before drawing.</summary>
    public void RefreshForDraw()
    {
        long frame = host.Time.FrameCount;
        if (builtAtDrawOfFrame != frame || builtForSize != ScreenSize)
        {
            Refresh();
            builtAtDrawOfFrame = frame;
        }
    }

    /// <summary>The input phase's refresh: skipped when the last frame's draw built the list and nothing ran since.</summary>
    internal void RefreshForInput()
    {
        if (!host.InFrame || builtAtDrawOfFrame != host.Time.FrameCount - 1 || builtForSize != ScreenSize)
        {
            Refresh();
            builtAtDrawOfFrame = -1;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var canvas in canvases)
        {
            // A canvas inside another is drawn as part of that one's tree.
            if (canvas.RectTransform.IsCanvasRoot && !canvas.IsDestroyed)
            {
                sorted.Add(canvas);
            }
        }

        // Insertion sort: stable for equal orders and free of allocations.
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > item.SortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }
    }
}
