namespace HueCube.Engine.Raylib;

/// <summary>
/// Draws over the 3D world each frame (the interface): called after the world and its blur, before the layer
/// drawn last, in 2D with Raylib screen pixels (top-left origin, y down) and alpha blending on.
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>Lower orders draw first.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(RaylibBackend backend);
}
