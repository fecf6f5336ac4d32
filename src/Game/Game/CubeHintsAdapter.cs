/*
 * Passes the cube's tap, move and hint-query events on to the hints through IHintsCube, handing
 * tiles over as plain Components. Taps and moves are hooked from construction on, the hint query
 * only while someone listens to it. Dispose unhooks them from the cube.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Hints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Game;

/// <summary>The level's cube as the hints see it: its hint query, taps, moves and free directions.</summary>
public sealed class CubeHintsAdapter : IHintsCube, IDisposable
{
    private readonly CubeMovingController cube;
    private Func<Component, bool>? query;

    public CubeHintsAdapter(CubeMovingController cube)
    {
        this.cube = cube;
        cube.OnTap += RaiseTap;
        cube.OnMove += RaiseMove;
    }

    public event Func<Component, bool>? OnTryShowHint
    {
        add
        {
            // Only the first listener hooks the cube, so AskListeners is attached once however
            // many subscribe, and one query asks each listener once.
            if (query == null)
            {
                cube.OnTryShowHint += AskListeners;
            }

            query += value;
        }

        remove
        {
            query -= value;
            if (query == null)
            {
                cube.OnTryShowHint -= AskListeners;
            }
        }
    }

    public event Action? OnTap;

    public event Action<Component>? OnMove;

    public bool CanMove => cube.CanMove;

    public List<Vector2>? GetAvailableDirections() => cube.GetAvailableDirections();

    public bool GetAvailableDirections(List<Vector2> into) => cube.GetAvailableDirections(into);

    public void Dispose()
    {
        cube.OnTap -= RaiseTap;
        cube.OnMove -= RaiseMove;
        if (query != null)
        {
            cube.OnTryShowHint -= AskListeners;
            query = null;
        }
    }

    // Every listener is asked, as the cube asks its own; one true refuses the move.
    private bool AskListeners(BaseTile tile)
    {
        var shown = false;
        if (query != null)
        {
            // Invoking the delegate directly would return only the last listener's answer: true
            // then false would give false, while the OR here gives true.
            foreach (var listener in Delegate.EnumerateInvocationList(query))
            {
                shown |= listener(tile);
            }
        }

        return shown;
    }

    private void RaiseTap() => OnTap?.Invoke();

    private void RaiseMove(BaseTile tile) => OnMove?.Invoke(tile);
}
