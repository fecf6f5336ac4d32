namespace HueCube.Engine.UI;

/// <summary>Where the interface's pointer comes from each frame (the engine's input state, or a script in tests).</summary>
public interface IPointerSource
{
    /// <summary>The pointer of this frame; false when there is none (no finger on a touch screen).</summary>
    bool TryGetSample(out PointerSample sample);
}
