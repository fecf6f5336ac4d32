using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Maths;

namespace HueCube.Engine.UI;

/// <summary>Something an interface element draws in its rectangle. Colours are red, green, blue, alpha from 0 to 1.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; one that cannot is seen through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier from the state of a control on the object (pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>True when a local point (relative to the pivot) is on the drawn shape; rectangles by default.</summary>
    public virtual bool HitsLocalPoint(Vector2 local, Rect rect) => rect.Contains(local);

    protected override void Awake() => _ = RectTransform;
}
