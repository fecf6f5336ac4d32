/*
 * Boots the whole game and presses keys to check which button KeyboardShortcuts acts on. Results
 * appear some frames after a key, so the tests run the host until a condition holds, or step a
 * fixed number of frames to show that nothing happened.
 */
using HueCube.Engine.Input;
using HueCube.Game.Game;
using HueCube.Game.Input;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Input;

/// <summary>Keyboard play in the booted game: the start overlay and a popup's buttons by Enter, Space and Escape.</summary>
public sealed class KeyboardShortcutsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_starts_the_level_as_a_tap_on_its_overlay_does(Key key)
    {
        game.Boot();

        game.Host.TapKey(key);

        // Waits for both conditions, since a started level may not accept input yet; 120 is the
        // limit before the test fails.
        Assert.True(game.Host.RunUntil(() => game.Level.IsStarted && game.Level.InputModel!.IsActive, 120), "the level did not start");
    }

    [Fact]
    public void Alt_enter_is_the_windows_full_screen_and_starts_nothing()
    {
        game.Boot();
        game.Host.Input.HoldKey(Key.Alt);

        game.Host.TapKey(Key.Enter);
        game.Host.Step(30);

        Assert.False(game.Level.IsStarted);
        // Enter did have something to press, so it was the held Alt that stopped it, not a missing
        // overlay.
        Assert.True(KeyboardShortcuts.WouldAct(Key.Enter));
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, false)]
    public void Enter_takes_the_open_dialogs_main_answer_and_escape_closes_it(Key key, bool yes)
    {
        game.Boot();
        game.StartAndWaitForInput();
        var answer = game.Hub.ShowActionViewable(null, newPopup: false);
        // The key is sent only once "Yes" can be pressed; sent earlier, it could find no target
        // and the answer would never complete.
        Assert.True(game.Host.RunUntil(() => KeyboardShortcuts.Target(KeyboardShortcuts.ConfirmButtons)?.Name == "Yes", 120), "the dialog's buttons are not pressable");
        // The dialog's cover keeps the screen's own buttons (the world's) out of the keys' reach.
        Assert.Equal("No", KeyboardShortcuts.Target(KeyboardShortcuts.BackButtons)?.Name);

        game.Host.TapKey(key);

        Assert.True(game.Host.RunUntil(() => answer.IsCompleted, 60), "the dialog was not answered");
        // Enter and Space complete the dialog with true, Escape with false.
        Assert.Equal(yes, Completed.Result(answer));
    }

    [Fact]
    public void No_key_does_anything_while_nothing_it_presses_is_in_reach()
    {
        game.Boot();
        game.StartAndWaitForInput();
        var level = game.Level;

        game.Host.TapKey(Key.Enter);
        game.Host.Step(10);

        // The same controller instance shows that Enter did not load the level again.
        Assert.Same(level, GameController.Instance);
        Assert.False(KeyboardShortcuts.WouldAct(Key.Enter));
    }
}
