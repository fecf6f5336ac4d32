/*
 * Plays nine wins in one run with the game's own advert adapter and checks that the advert after
 * each third win can be closed by a tap. The close button is looked up in the drawn interface, so
 * an advert that is hidden or covered makes the wait run out.
 */
using System.Numerics;
using HueCube.Engine.UI;
using HueCube.Game.Game;

namespace HueCube.Game.Tests.Game;

/// <summary>The desktop advert overlay, which lives across scenes, against the curtain that hides canvases.</summary>
public class InterstitialUnderCurtainTests
{
    [Fact]
    public void Every_interstitial_of_a_run_shows_and_closes_with_a_tap_on_its_close_button()
    {
        // Nine wins from index 0 end on index 9, so twelve levels keep the last one, which loads
        // no successor, out of reach.
        using var game = new GameFixture { RealAds = true, LevelsCount = 12 };
        game.Boot();
        for (int advert = 1; advert <= 3; advert++)
        {
            for (int win = 1; win <= 3; win++)
            {
                game.AllowInterstitials();
                var level = game.Level;
                game.StartAndWaitForInput();
                game.Play("UUU");
                // After the third win the next level waits for the advert, so its start overlay is
                // awaited only once the advert is closed.
                if (win < 3)
                {
                    game.WaitForStartOverlay(level);
                }
            }

            Assert.True(game.Host.RunUntil(() => CloseButton() != null, 900), $"advert {advert} cannot be closed");
            var previous = game.Level;
            game.Tap(CloseButton()!.Value);
            game.WaitForStartOverlay(previous);
        }
    }

    /// <summary>Where a tap would hit the advert's close button, once it is drawn and allowed to close.</summary>
    private static Vector2? CloseButton()
    {
        var ui = UISystem.Current;
        ui.Refresh();
        foreach (var item in ui.DrawList.Items)
        {
            if (item.Owner.Name == "Close" && item.Owner.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                var centre = Vector2.Transform(item.Rect.Center, item.ToScreen);
                // When something else would take the tap, null is returned and the caller's wait
                // goes on.
                return ui.DrawList.Raycast(centre) == item.Owner ? centre : null;
            }
        }

        return null;
    }
}
