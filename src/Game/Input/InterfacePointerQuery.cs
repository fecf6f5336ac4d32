using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Game.Input;

/// <summary>Asks the interface's event system whether anything of the interface stops the pointer at a point.</summary>
public sealed class InterfacePointerQuery : IPointerOverInterface
{
    private readonly UIEventSystem events;

    public InterfacePointerQuery(UIEventSystem events) => this.events = events;

    public bool IsOverInterface(Vector2 screenPosition) => events.IsOverInterface(screenPosition);
}
