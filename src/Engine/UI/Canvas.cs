using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// The root of an interface tree, laid out at a reference size scaled to the window and drawn over the 3D world
/// in sort order. Disabling it hides it and takes it out of pointer events.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    private RectTransform? rectTransform;

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>0 scales by the window's width against the reference, 1 by its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Higher orders draw later, over lower ones, and get pointer events first.</summary>
    public int SortOrder { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = UISystem.Current.ScreenSize;
            if (ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
            {
                return 1f;
            }

            // A blend in log space, so halving one side and doubling the other at 0.5 keeps the scale.
            float byWidth = MathF.Log2(screen.X / ReferenceSize.X);
            float byHeight = MathF.Log2(screen.Y / ReferenceSize.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>Makes a canvas object with its rectangle.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UISystem.Current.Register(this);

    protected override void OnDisable() => UISystem.Current.Unregister(this);
}
