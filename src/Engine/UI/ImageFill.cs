namespace HueCube.Engine.UI;

/// <summary>How a filled image shows its fill amount.</summary>
public enum ImageFill
{
    /// <summary>Whole image.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie from the top, clockwise.</summary>
    Radial,
}
