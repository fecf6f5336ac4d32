using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// The placement of an interface element in its parent's rectangle: anchors, pivot, anchored position and size,
/// with the object's local scale and z rotation. Units are canvas units; screen results are in pixels, bottom-left origin.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Extra scale from a pressed control, applied like the local scale.</summary>
    internal float PressScale { get; set; } = 1f;

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            if (IsCanvasRoot)
            {
                return CanvasRect();
            }

            Compute(ParentLocalRect(), out var rect, out _);
            return rect;
        }
    }

    /// <summary>True for the rectangle of a canvas at the top of its tree: it covers the screen whatever its own settings.</summary>
    public bool IsCanvasRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() == null && GameObject.GetComponent<Canvas>() != null;

    /// <summary>The laid-out size; setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - (anchorMax - anchorMin) * ParentLocalRect().Size;
    }

    /// <summary>The z rotation in degrees, counter-clockwise on screen.</summary>
    public float RotationZ
    {
        get
        {
            var q = Transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Local units relative to the pivot to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            if (IsCanvasRoot)
            {
                return CanvasMatrix();
            }

            var parent = ParentRect;
            Compute(ParentLocalRect(), out _, out var toParent);
            return parent == null ? toParent : toParent * parent.LocalToScreen;
        }
    }

    /// <summary>Axis-aligned screen bounds of the drawn rectangle, in pixels.</summary>
    public Rect ScreenRect => Bounds(Rect, LocalToScreen);

    /// <summary>Where the pivot is on screen, in pixels.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Makes an object with a rectangle under a parent, the usual start of an interface element.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Anchors to the parent's whole rectangle with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivotPoint)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = pivotPoint;
    }

    /// <summary>Fills four corners (bottom-left, top-left, top-right, bottom-right) in screen pixels.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => Corners(Rect, LocalToScreen, corners);

    /// <summary>A screen point in local units relative to the pivot; false when the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point falls inside the rotated, scaled rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Moves the element so its pivot lands on a screen point (an overlay following something in the world).</summary>
    public void PlaceAtScreenPoint(Vector2 screenPoint)
    {
        if (IsCanvasRoot)
        {
            return;
        }

        var parent = ParentRect;
        var toParentSpace = parent?.LocalToScreen ?? Matrix3x2.Identity;
        if (!Matrix3x2.Invert(toParentSpace, out var inverse))
        {
            return;
        }

        var inParent = Vector2.Transform(screenPoint, inverse);
        AnchoredPosition = inParent - AnchorReference(ParentLocalRect());
    }

    /// <summary>The rectangle and the matrix to the parent's local space, from the parent's local rectangle.</summary>
    internal void Compute(Rect parentRect, out Rect rect, out Matrix3x2 toParent)
    {
        var span = (anchorMax - anchorMin) * parentRect.Size;
        var size = span + SizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        toParent = Matrix3x2.CreateScale(scale.X * PressScale, scale.Y * PressScale) *
                   Matrix3x2.CreateRotation(RotationZ * (MathF.PI / 180f)) *
                   Matrix3x2.CreateTranslation(AnchorReference(parentRect) + AnchoredPosition);
    }

    /// <summary>A root canvas: the screen in canvas units, bottom-left origin.</summary>
    internal Rect CanvasRect()
    {
        var screen = UISystem.Current.ScreenSize;
        float scale = GameObject.GetComponent<Canvas>()!.ScaleFactor;
        return new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
    }

    internal Matrix3x2 CanvasMatrix() => Matrix3x2.CreateScale(GameObject.GetComponent<Canvas>()!.ScaleFactor);

    internal static Rect Bounds(Rect rect, Matrix3x2 toScreen)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(rect, toScreen, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    internal static void Corners(Rect rect, Matrix3x2 toScreen, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(rect.Min, toScreen);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        corners[2] = Vector2.Transform(rect.Max, toScreen);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
    }

    /// <summary>The parent's rectangle; an element outside any canvas is placed on the screen in pixels.</summary>
    private Rect ParentLocalRect()
    {
        var parent = ParentRect;
        if (parent != null)
        {
            return parent.Rect;
        }

        var screen = UISystem.Current.ScreenSize;
        return new Rect(0f, 0f, screen.X, screen.Y);
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return parentRect.Min + anchor * parentRect.Size;
    }
}
