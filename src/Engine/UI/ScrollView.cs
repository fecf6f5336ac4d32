using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// A viewport over a larger content rectangle, dragged by the pointer or scrolled by the mouse wheel over it. After a
/// drag the content glides on and slows down; when clamped it never leaves the viewport's edges. Normalised positions run 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousContent;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Keeps the content inside the viewport's edges.</summary>
    public bool Clamped { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>How far one notch of the wheel moves the content, in the viewport's units.</summary>
    public float WheelStep { get; set; } = 180f;

    public bool IsDragging => dragging;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    private RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    public void OnPointerDown(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content == null || !View.ScreenToLocal(data.PressPosition, out dragStartPointer))
        {
            return;
        }

        dragStartContent = Content.AnchoredPosition;
        previousContent = dragStartContent;
        Velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content == null || !View.ScreenToLocal(data.Position, out var pointer))
        {
            return;
        }

        var delta = pointer - dragStartPointer;
        var position = dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Content.AnchoredPosition = position;
        if (Clamped)
        {
            Content.AnchoredPosition += EdgeOffset();
        }
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>Stops the glide where the content is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>The wheel over the view (and over nothing drawn on top of it) moves the content a step a notch.</summary>
    protected internal override void Update()
    {
        var input = InputState.Current;
        if (Content == null || dragging || input.ScrollDelta == 0f)
        {
            return;
        }

        var hit = UISystem.Current.DrawList.Raycast(input.PointerPosition);
        if (hit == null || !hit.Transform.IsChildOf(Transform))
        {
            return;
        }

        // The wheel turned away from the player (up) shows what is above: the content moves down.
        float step = -input.ScrollDelta * WheelStep;
        Velocity = Vector2.Zero;
        Content.AnchoredPosition += Vertical ? new Vector2(0f, step) : new Vector2(-step, 0f);
        if (Clamped)
        {
            Content.AnchoredPosition += EdgeOffset();
        }
    }

    protected override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        float dt = GameHost.Current.Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (dragging)
        {
            // The speed follows the drag smoothly, so a release after a pause does not fling.
            var current = (Content.AnchoredPosition - previousContent) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
            previousContent = Content.AnchoredPosition;
            return;
        }

        if (Inertia && Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            Content.AnchoredPosition += Velocity * dt;
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        if (Clamped)
        {
            var offset = EdgeOffset();
            if (offset != Vector2.Zero)
            {
                Content.AnchoredPosition += offset;
                Velocity = new Vector2(offset.X != 0f ? 0f : Velocity.X, offset.Y != 0f ? 0f : Velocity.Y);
            }
        }
    }

    /// <summary>The move that brings the content back inside the viewport's edges (zero when it is inside).</summary>
    private Vector2 EdgeOffset()
    {
        Bounds(out var view, out var content);
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.XMax, content.X, content.XMax, Content!.Pivot.X) : 0f,
            Vertical ? AxisOffset(view.Y, view.YMax, content.Y, content.YMax, Content!.Pivot.Y) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        float room = (viewMax - viewMin) - (max - min);
        if (room > 0f)
        {
            // Content smaller than the view: it stays where its pivot puts it (a top-pivoted list sits at the top).
            min -= room * pivot;
            max += room * (1f - pivot);
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }

        Bounds(out var view, out var content);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f)
        {
            return 0f;
        }

        float shift = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return shift / hidden;
    }

    /// <summary>Moves the content so the view shows that share of it; values beyond 0..1 go past the edge (clamped later when clamping).</summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content == null)
        {
            return;
        }

        Bounds(out var view, out var content);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wantedMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float delta = wantedMin - (axis == 0 ? content.X : content.Y);
        Content.AnchoredPosition += axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta);
        Velocity = Vector2.Zero;
    }

    /// <summary>The viewport's and the content's rectangles in the viewport's local units.</summary>
    private void Bounds(out Rect view, out Rect content)
    {
        var viewRect = View;
        view = viewRect.Rect;
        if (!Matrix3x2.Invert(viewRect.LocalToScreen, out var toView))
        {
            content = view;
            return;
        }

        content = RectTransform.Bounds(Content!.Rect, Content.LocalToScreen * toView);
    }
}
