using System.Numerics;

namespace HueCube.Game.Input;

/// <summary>Whether an interface element lies under a screen point; the interface offers one as a host service.</summary>
public interface IPointerOverInterface
{
    bool IsOverInterface(Vector2 screenPosition);
}
