using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// A text standing in the 3D world at its object's position, facing the camera; set like an interface text.
/// <see cref="UnitsPerPixel"/> turns its font size into world units.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public string Text { get; set; } = "";

    public TextStyle Style { get; } = new();

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The box the text is laid out in, in text units (the font size's units).</summary>
    public Vector2 BoxSize { get; set; } = new(400f, 100f);

    public float UnitsPerPixel { get; set; } = 0.01f;

    protected override void OnEnable() => UISystem.Current.Register(this);

    protected override void OnDisable() => UISystem.Current.Unregister(this);
}
