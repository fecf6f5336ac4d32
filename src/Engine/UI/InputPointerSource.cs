using HueCube.Engine.Input;

namespace HueCube.Engine.UI;

/// <summary>
/// The interface's pointer from the engine's input: the first touch (held until it ends), else the mouse position
/// unpressed so hovering still answers "is the pointer over the interface".
/// </summary>
public sealed class InputPointerSource(InputState input) : IPointerSource
{
    public bool TryGetSample(out PointerSample sample)
    {
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            var touch = touches[0];
            sample = new PointerSample(touch.Position, touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
            return true;
        }

        sample = new PointerSample(input.PointerPosition, false);
        return true;
    }
}
