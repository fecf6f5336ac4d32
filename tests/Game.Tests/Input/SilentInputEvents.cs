/*
 * Fulfils IInputEvents with accessors that discard the handler, so subscribing stores nothing and
 * keeps no subscriber alive.
 */
using System.Numerics;
using HueCube.Game.Input;

namespace HueCube.Game.Tests.Input;

/// <summary>Input events that never fire: for rules driven by calling them directly.</summary>
internal sealed class SilentInputEvents : IInputEvents
{
    /// <summary>
    /// With both accessors written out there is no backing delegate, so there is nothing to raise.
    /// </summary>
    public event Action<Vector3>? OnEndDrag { add { } remove { } }

    public event Action<Vector3>? OnDrag { add { } remove { } }

    public event Action<Vector3, MovementType>? OnMove { add { } remove { } }

    public event Action? OnZoomIn { add { } remove { } }

    public event Action? OnZoomOut { add { } remove { } }

    public event Action? OnStartMove { add { } remove { } }

    public event Action<Vector3>? OnTap { add { } remove { } }
}
