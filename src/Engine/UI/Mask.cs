using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>Clips everything under the element to its on-screen rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the element's own graphic is drawn (a viewport usually hides its own).</summary>
    public bool ShowGraphic { get; set; } = true;
}
