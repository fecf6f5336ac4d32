using HueCube.Engine.Objects;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Rendering;

/// <summary>Text drawn in the world at its transform, centred, readable from a camera looking along its forward axis.</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units (before the transform's scale).</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Turn to face the camera instead of following the transform's rotation.</summary>
    public bool Billboard { get; set; }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
