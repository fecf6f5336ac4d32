using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;

namespace HueCube.Game.Input;

/// <summary>
/// Turns touches into gestures: a lift near the touch-down point is a tap, a lift far enough away in x or y is a
/// swipe, a finger held beyond the swipe distance keeps asking for steps along the axis fixed when it first got
/// there, and two fingers spreading or closing are a zoom. Distances follow the screen size.
/// </summary>
public class TouchInput : IInput
{
    private const float ZeroSquared = 1e-10f;
    private const float NormaliseMinimum = 0.00001f;

    private readonly IInputSource? source;
    private readonly TouchSample[] frameTouches = new TouchSample[2];

    private float offsetSwipe = 60f;
    private float offsetTap;
    private float zoomDeltaTreshold;

    private Vector3 firstPressPos;
    private Vector2 firstDragPos;
    private Vector3 startAxisMovement;
    private Vector3 lastTouchPosition;
    private Vector3 dragMovement;
    private Vector3 axisMovement;
    private bool isAxisMovement;

    private bool isStartMove;
    private bool isDragging;
    private bool isEndDraging;
    private bool isTap;
    private bool fSwipeAllowed;
    private bool isZoomIn;
    private bool isZoomOut;
    private bool isZoom;

    /// <summary>A recogniser over the screen's diagonal; <paramref name="source"/> feeds <see cref="Process()"/>.</summary>
    public TouchInput(float diagonalScreenSize, IInputSource? source = null)
    {
        this.source = source;
        SetDiagonal(diagonalScreenSize);
        zoomDeltaTreshold = 0.017f * Platform.ScreenHeight;
    }

    /// <summary>Swipe distance in pixels: a twentieth of the diagonal.</summary>
    public float OffsetSwipe => offsetSwipe;

    /// <summary>Tap distance in pixels: a two-hundredth of the diagonal.</summary>
    public float OffsetTap => offsetTap;

    /// <summary>How far, in pixels, two fingers must spread or close within one frame to zoom.</summary>
    public float ZoomDeltaTreshold => zoomDeltaTreshold;

    /// <summary>The distances for a screen of a new size.</summary>
    public void SetScreenSize(int width, int height)
    {
        SetDiagonal(DiagonalOf(width, height));
        zoomDeltaTreshold = 0.017f * height;
    }

    /// <summary>The screen diagonal in pixels, the squares summed in whole numbers.</summary>
    public static float DiagonalOf(int width, int height) => MathF.Sqrt((long)width * width + (long)height * height);

    public void Process()
    {
        if (source == null)
        {
            return;
        }

        var count = source.TouchCount;
        if (count is 1 or 2)
        {
            for (var i = 0; i < count; i++)
            {
                frameTouches[i] = source.GetTouch(i);
            }
        }

        Process(frameTouches.AsSpan(0, count is 1 or 2 ? count : 0));
    }

    /// <summary>Reads one frame's touches.</summary>
    public void Process(ReadOnlySpan<TouchSample> touches)
    {
        if (touches.Length == 2)
        {
            ProcessPinch(touches[0], touches[1]);
        }
        else if (touches.Length == 1)
        {
            ProcessFinger(touches[0]);
        }
    }

    public bool StartMove()
    {
        var result = isStartMove;
        isStartMove = false;
        return result;
    }

    public bool Tap(out Vector3 position)
    {
        if (isTap && MathF.Abs(firstPressPos.X - lastTouchPosition.X) <= offsetTap
            && MathF.Abs(firstPressPos.Y - lastTouchPosition.Y) <= offsetTap)
        {
            position = lastTouchPosition;
            Reset();
            return true;
        }

        position = Vector3.Zero;
        return false;
    }

    public bool Move(out Vector3 direction, out MovementType type)
    {
        direction = Vector3.Zero;
        type = MovementType.None;
        var far = MathF.Abs(firstPressPos.X - lastTouchPosition.X) >= offsetSwipe
            || MathF.Abs(firstPressPos.Y - lastTouchPosition.Y) >= offsetSwipe;
        if (!far)
        {
            if (fSwipeAllowed)
            {
                Reset();
            }

            return false;
        }

        if (!isAxisMovement && isDragging)
        {
            // The axis of continued steps is fixed once per drag.
            axisMovement = Normalised(lastTouchPosition - startAxisMovement);
            isAxisMovement = true;
        }

        if (fSwipeAllowed)
        {
            type = MovementType.Swipe;
            direction = Normalised(lastTouchPosition - firstPressPos);
            Reset();
            return true;
        }

        if (isDragging)
        {
            // Reported again every frame while the finger stays beyond the swipe distance.
            type = MovementType.ContinueStep;
            direction = axisMovement;
            return true;
        }

        return false;
    }

    public bool Drag(out Vector3 offset)
    {
        offset = dragMovement;
        return isDragging;
    }

    public bool EndDrag(out Vector3 offset)
    {
        offset = dragMovement;
        dragMovement = Vector3.Zero;
        var result = isEndDraging;
        isEndDraging = false;
        return result;
    }

    public bool ZoomIn()
    {
        var result = isZoomIn;
        isZoomIn = false;
        return result;
    }

    public bool ZoomOut()
    {
        var result = isZoomOut;
        isZoomOut = false;
        return result;
    }

    /// <summary>Forgets the touch in progress; a finger still down gives nothing more until a new touch begins.</summary>
    public void Reset()
    {
        isTap = false;
        isDragging = false;
        isAxisMovement = false;
        isZoom = false;
        isZoomIn = false;
        isZoomOut = false;
        fSwipeAllowed = false;
        firstPressPos = Vector3.Zero;
        firstDragPos = Vector2.Zero;
        lastTouchPosition = Vector3.Zero;
    }

    private void ProcessPinch(TouchSample a, TouchSample b)
    {
        if (a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved && !isZoom)
        {
            var now = Vector2.Distance(a.Position, b.Position);
            var before = Vector2.Distance(a.Position - a.Delta, b.Position - b.Delta);
            var change = now - before;
            if (change <= -zoomDeltaTreshold)
            {
                isZoomOut = true;
                isZoom = true;
            }
            else if (change > zoomDeltaTreshold)
            {
                isZoomIn = true;
                isZoom = true;
            }
        }
        else if (a.Phase == TouchPhase.Ended && b.Phase == TouchPhase.Ended)
        {
            isZoom = false;
        }
    }

    private void ProcessFinger(TouchSample touch)
    {
        var position = new Vector3(touch.Position, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                firstPressPos = position;
                firstDragPos = touch.Position;
                startAxisMovement = position;
                isStartMove = true;
                break;
            case TouchPhase.Canceled:
                Reset();
                break;
            case TouchPhase.Ended when !IsZero(firstPressPos):
                dragMovement = new Vector3(firstDragPos - touch.Position, 0f);
                isZoom = false;
                isTap = true;
                lastTouchPosition = position;
                isAxisMovement = false;
                fSwipeAllowed = true;
                if (isDragging)
                {
                    isEndDraging = true;
                    isDragging = false;
                }

                break;
            case TouchPhase.Moved when !IsZero(new Vector3(firstDragPos, 0f)):
                dragMovement = new Vector3(firstDragPos - touch.Position, 0f);
                lastTouchPosition = position;
                isDragging = true;
                break;
        }
    }

    private void SetDiagonal(float diagonal)
    {
        offsetSwipe = diagonal / 20f;
        offsetTap = diagonal / 200f;
    }

    private static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquared;

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > NormaliseMinimum ? v / length : Vector3.Zero;
    }
}
