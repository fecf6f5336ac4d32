using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// Routes the pointer to the interface: down, up and click go to the topmost raycast target (or the nearest element
/// above it that handles them), drags to the nearest drag handler. A drag that starts cancels the click.
/// </summary>
public sealed class UIEventSystem
{
    private readonly UISystem ui;
    private readonly PointerEventData data = new();
    private bool wasPressed;
    private bool hasLast;
    private Vector2 lastPosition;
    private IPointerUpHandler? upTarget;
    private IPointerClickHandler? clickTarget;
    private IDragHandler? dragTarget;

    internal UIEventSystem(UISystem ui) => this.ui = ui;

    /// <summary>Where the pointer comes from each frame (the host's input by default); null leaves the events to <see cref="Process"/> calls.</summary>
    public IPointerSource? Source { get; set; }

    /// <summary>Pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer of the last processed frame was over something of the interface that stops it.</summary>
    public bool IsPointerOverInterface { get; private set; }

    public GameObject? HoveredObject => data.HoveredObject;

    /// <summary>Whether anything of the interface stops the pointer at a screen point, as the draw list stands.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => ui.DrawList.Raycast(screenPoint) != null;

    internal void ProcessFrame()
    {
        if (Source == null)
        {
            ui.RefreshForInput();
            return;
        }

        if (Source.TryGetSample(out var sample))
        {
            Process(sample);
        }
        else
        {
            // The finger lifted: release where it was last seen, then nothing is under a pointer.
            if (wasPressed)
            {
                Process(new PointerSample(lastPosition, false));
            }
            else
            {
                ui.RefreshForInput();
            }

            IsPointerOverInterface = false;
            data.HoveredObject = null;
            hasLast = false;
        }
    }

    /// <summary>Takes one frame's pointer: lays out, finds what is under it and raises the events.</summary>
    public void Process(PointerSample sample)
    {
        ui.RefreshForInput();
        var position = sample.Position;
        var hit = ui.DrawList.Raycast(position);
        data.Position = position;
        data.Delta = hasLast ? position - lastPosition : Vector2.Zero;
        data.HoveredObject = hit;
        IsPointerOverInterface = hit != null;

        if (sample.Pressed && !wasPressed)
        {
            Press(hit, position);
        }
        else if (sample.Pressed)
        {
            Move(position);
        }
        else if (wasPressed)
        {
            Release(hit);
        }

        wasPressed = sample.Pressed;
        lastPosition = position;
        hasLast = true;
    }

    /// <summary>
    /// A press and its release at a screen point at once, as a quick tap there gives (a key standing in for one). Does
    /// nothing while the pointer holds a press of its own.
    /// </summary>
    public void Tap(Vector2 screenPoint)
    {
        if (wasPressed)
        {
            return;
        }

        ui.RefreshForInput();
        var hit = ui.DrawList.Raycast(screenPoint);
        data.Position = screenPoint;
        data.Delta = Vector2.Zero;
        Press(hit, screenPoint);
        Release(hit);
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        data.PressPosition = position;
        data.PressedObject = hit;
        data.Dragging = false;
        var down = FindHandler<IPointerDownHandler>(hit);
        upTarget = FindHandler<IPointerUpHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        if (down != null)
        {
            Run(down, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(Vector2 position)
    {
        dragTarget = Live(dragTarget);
        if (dragTarget == null)
        {
            return;
        }

        if (!data.Dragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            if (!ReferenceEquals(dragTarget, clickTarget))
            {
                // The drag belongs to something else (a scroll view under a button): the press ends without a click.
                clickTarget = null;
                var up = Live(upTarget);
                upTarget = null;
                if (up != null)
                {
                    Run(up, data, static (h, d) => h.OnPointerUp(d));
                }
            }

            if (dragTarget is IBeginDragHandler begin)
            {
                Run(begin, data, static (h, d) => h.OnBeginDrag(d));
            }
        }

        if (data.Delta != Vector2.Zero)
        {
            var drag = dragTarget;
            Run(drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? hit)
    {
        var up = Live(upTarget);
        var click = Live(clickTarget);
        var drag = Live(dragTarget);
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
        if (up != null)
        {
            Run(up, data, static (h, d) => h.OnPointerUp(d));
        }

        if (click != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click))
        {
            Run(click, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging && drag is IEndDragHandler end)
        {
            Run(end, data, static (h, d) => h.OnEndDrag(d));
        }

        data.Dragging = false;
    }

    /// <summary>A handler kept from the press may have been destroyed since; it gets no more events.</summary>
    private static T? Live<T>(T? handler) where T : class => handler is Component { IsDestroyed: true } ? null : handler;

    private static T? FindHandler<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    return handler;
                }
            }
        }

        return null;
    }

    // Static lambdas with the target passed in: no closure per event while dragging.
    private static void Run<T>(T target, PointerEventData eventData, Action<T, PointerEventData> call)
    {
        try
        {
            call(target, eventData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Interface pointer event");
        }
    }
}
