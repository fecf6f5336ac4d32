using HueCube.Engine.Input;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI;
using HueCube.Game.UI.StartView;

namespace HueCube.Game.Input;

/// <summary>
/// Play without the mouse: Enter or Space does what a tap on "Tap to start" or on the open popup's main button does,
/// Escape closes the open popup or goes back. The key presses the first button of its list that a press would reach
/// (a popup's modal cover keeps the buttons behind it out of reach), through the interface's own press and release,
/// so sounds and locks behave as for a tap. Lives across scenes.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    /// <summary>The main buttons, the most particular first: a dialog's or a popup's before the screen's own.</summary>
    public static readonly string[] ConfirmButtons =
    [
        "DialogNextButton", "CloseButton", "Next", "Yes", "Ok", "OldUserCoinsOkButton", "GetPresent", "CollectCoinsButton",
        "DayBonus0", "DayBonus1", "DayBonus2", "DayBonus3", "DayBonus4", "DayBonus5", "DayBonus6", "DailyBonusCloseButton",
        "Close", "BackToGame", "BuildButton", "PlayButton",
    ];

    /// <summary>What closes or goes back, the open popup's closing before the screen's way back.</summary>
    public static readonly string[] BackButtons =
    [
        "DialogSkipButton", "CloseButton", "No", "Close", "SettingsClose", "HelpClose", "ChangeLevelClose", "DailyBonusCloseButton",
        "SelectLevelClose", "MarketCloseButton", "SkinsCloseButton", "SkinsSoonCloseButton", "StorageCloseButton",
        "OldUserCoinsOkButton", "BackToGame", "HomeButton",
    ];

    protected override void Awake()
    {
        // One for the run: a boot scene loaded again brings a second, which goes.
        if (GameObject.FindObjectsOfType<KeyboardShortcuts>().Count() > 1)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        var keys = InputState.Current;
        if (WindowKeys.TogglesFullScreen(keys))
        {
            return;
        }

        if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Space))
        {
            Confirm();
        }
        else if (keys.GetKeyDown(Key.Escape))
        {
            Press(BackButtons);
        }
    }

    /// <summary>The button a key would press now, with where; null when none is within reach.</summary>
    public static (System.Numerics.Vector2 Point, string Name)? Target(string[] names)
    {
        UISystem.Current.Refresh();
        foreach (string name in names)
        {
            if (PressTargets.Find(name) is { } found)
            {
                return (found.Point, name);
            }
        }

        return null;
    }

    private static void Confirm()
    {
        if (Press(ConfirmButtons))
        {
            return;
        }

        if (WaitingStart() is { } start)
        {
            start.StartLevel();
        }
    }

    /// <summary>Whether the key would do something now: Enter and Space a press or the level's start, Escape a press.</summary>
    public static bool WouldAct(Key key) => key switch
    {
        Key.Enter or Key.Space => Target(ConfirmButtons) != null || WaitingStart() != null,
        Key.Escape => Target(BackButtons) != null,
        _ => false,
    };

    private static StartGameViewable? WaitingStart() =>
        IngameUIController.Instance?.startPlayViewable as StartGameViewable is { IsWaitingForTap: true } start ? start : null;

    private static bool Press(string[] names)
    {
        if (Target(names) is not { } target)
        {
            return false;
        }

        UISystem.Current.Events.Tap(target.Point);
        return true;
    }
}
