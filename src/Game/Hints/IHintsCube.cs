using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.Hints;

/// <summary>What the hints ask of the level's cube: the pre-move hint query, taps, moves and the free directions.</summary>
public interface IHintsCube
{
    /// <summary>Asked for each attachment of the destination cell before a move; any true refuses the move.</summary>
    event Func<Component, bool>? OnTryShowHint;

    event Action? OnTap;

    /// <summary>A move toward a tile started.</summary>
    event Action<Component>? OnMove;

    /// <summary>False while an undo rewinds the cube.</summary>
    bool CanMove { get; }

    /// <summary>The screen directions a move would be accepted in now; none when the cube may not leave its cell.</summary>
    List<Vector2>? GetAvailableDirections();

    /// <summary>The same directions into a list the caller keeps; false where the other form gives null.</summary>
    bool GetAvailableDirections(List<Vector2> into)
    {
        into.Clear();
        if (GetAvailableDirections() is not { } found)
        {
            return false;
        }

        into.AddRange(found);
        return true;
    }
}
