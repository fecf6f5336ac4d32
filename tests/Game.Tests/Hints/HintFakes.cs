using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Hints;

namespace HueCube.Game.Tests.Hints;

// Stand-ins named like the level's attachment classes: the hints match attachments by exact class name.
public sealed class BarrierTile : Behaviour
{
}

public class ColorPoint : Behaviour
{
}

public sealed class AllColorsPoint : ColorPoint
{
}

public sealed class HatchController : ColorPoint
{
}

/// <summary>A cube that asks the hint query the way the level's cube does: every attachment, one refusal.</summary>
public sealed class FakeCube : IHintsCube
{
    public event Func<Component, bool>? OnTryShowHint;

    public event Action? OnTap;

    public event Action<Component>? OnMove;

    public bool CanMove { get; set; } = true;

    public List<Vector2>? Directions { get; set; } = [new(-1f, 0f), new(0f, 1f)];

    public bool HasHintQuery => OnTryShowHint != null;

    public List<Vector2>? GetAvailableDirections() => Directions;

    /// <summary>True when the move onto a cell with these attachments is allowed.</summary>
    public bool TryMove(params Component[] attachments)
    {
        bool shown = false;
        var query = OnTryShowHint;
        if (query != null)
        {
            foreach (var attachment in attachments)
            {
                foreach (Func<Component, bool> listener in query.GetInvocationList())
                {
                    shown |= listener(attachment);
                }
            }
        }

        if (!shown && attachments.Length > 0)
        {
            OnMove?.Invoke(attachments[0]);
        }

        return !shown;
    }

    public void Tap() => OnTap?.Invoke();

    public void Move(Component tile) => OnMove?.Invoke(tile);
}
