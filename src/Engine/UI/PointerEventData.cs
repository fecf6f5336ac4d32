using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>The pointer as an interface event sees it. One instance is reused, so handlers copy what they keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer went down on (the topmost raycast target).</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? HoveredObject { get; internal set; }

    public bool Dragging { get; internal set; }
}
