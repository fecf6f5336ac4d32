namespace HueCube.Engine.Rendering;

/// <summary>Object layers that the back end treats specially, and masks over layers.</summary>
public static class RenderLayers
{
    /// <summary>Objects on this layer are drawn after everything else, the interface included, over a fresh depth buffer.</summary>
    public const int DrawnLast = 31;

    public const int Everything = ~0;

    public static int Mask(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
