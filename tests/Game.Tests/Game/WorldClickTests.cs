/*
 * Taps the booted level at two screen points and counts the children of the colour hints wrapper
 * to see whether an overlay was added.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Tiles;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Game;

/// <summary>A tap on a clickable piece of the level (here the finish) shows its colour overlay.</summary>
public class WorldClickTests
{
    [Fact]
    public void A_tap_on_the_finish_shows_its_colour_and_a_tap_beside_the_level_shows_nothing()
    {
        using var game = new GameFixture();
        game.Boot();
        game.StartAndWaitForInput();
        var finish = GameObject.FindObjectOfType<FinishTile>()!;
        var wrapper = GameObject.FindObjectOfType<ColorsHintsWrapper>()!;
        var camera = game.Level.CameraHandler!.MainCamera;
        // The wrapper may already have children, so the checks compare against this count and not
        // against zero.
        int before = wrapper.Transform.ChildCount;

        game.Tap(new Vector2(5f, 5f));
        Assert.Equal(before, wrapper.Transform.ChildCount);

        // Taps are given in screen coordinates, so the finish's centre is projected through the
        // level's camera first.
        var screen = camera.WorldToScreenPoint(finish.Bounds.Center);
        game.Tap(new Vector2(screen.X, screen.Y));
        Assert.Equal(before + 1, wrapper.Transform.ChildCount);
    }
}
