using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Engine.Rendering;

/// <summary>
/// A picture drawn in the world at its transform, centred, tinted by <see cref="Color"/> (its alpha fades it).
/// Without a sprite it is a plain rectangle of the colour. A billboard faces the camera.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height in world units before the transform's scale; the width follows the sprite's proportions.</summary>
    public float Size { get; set; } = 1f;

    public bool Billboard { get; set; } = true;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
