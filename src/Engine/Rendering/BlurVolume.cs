using HueCube.Engine.Objects;

namespace HueCube.Engine.Rendering;

/// <summary>A full-screen blur of the world (not the interface) while enabled, as strong as its weight.</summary>
public sealed class BlurVolume : Behaviour
{
    /// <summary>0 (clear) to 1 (full blur).</summary>
    public float Weight { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
