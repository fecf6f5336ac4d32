using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.UI;
using HueCube.Game;
using HueCube.Game.Game;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--autoplay FILE): plays a list of tokens once the game scene shows its start overlay. "tap" taps
/// the middle of the screen, U D L R are arrow keys (each once the cube can take a move), "." waits 0.5 s and
/// "undo" presses the undo button, "close" presses the hint popup's close button once it shows. A run of move letters ("UUR") is one move per letter.
/// </summary>
public sealed class Autoplay : Behaviour
{
    public const float PauseSeconds = 0.5f;

    private readonly Queue<string> tokens = new();
    private readonly ScriptedInput input = new();
    private Key? heldKey;
    private bool fingerDown;
    private float waitUntil;
    private bool ended;

    public static Autoplay Start(InputState state, string path)
    {
        var autoplay = Start(state, Parse(File.ReadAllText(path)));
        Log.Info($"Autoplay: {autoplay.tokens.Count} tokens from {path}");
        return autoplay;
    }

    public static Autoplay Start(InputState state, IEnumerable<string> tokens)
    {
        var autoplay = new GameObject("Autoplay").AddComponent<Autoplay>();
        GameObject.DontDestroyOnLoad(autoplay.GameObject);
        foreach (var token in tokens)
        {
            autoplay.tokens.Enqueue(token);
        }

        state.AddSource(autoplay.input);
        return autoplay;
    }

    public static List<string> Parse(string text)
    {
        var result = new List<string>();
        // '#' starts a comment that runs to the end of its line.
        var code = string.Join('\n', text.Split('\n').Select(line => line.Split('#')[0]));
        foreach (var word in code.Split([' ', '\t', '\r', '\n', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.All(c => "UDLR".Contains(c)))
            {
                result.AddRange(word.Select(c => c.ToString()));
            }
            else if (word is "tap" or "undo" or "close" || word.All(c => c == '.'))
            {
                result.AddRange(word.All(c => c == '.') ? word.Select(_ => ".") : [word]);
            }
            else
            {
                throw new InvalidDataException($"Autoplay: unknown token \"{word}\" (tap, U, D, L, R, ., undo, close)");
            }
        }

        return result;
    }

    protected override void Update()
    {
        // A key or a finger is held for exactly one frame.
        if (heldKey != null)
        {
            input.ReleaseKey(heldKey.Value);
            heldKey = null;
            return;
        }

        if (fingerDown)
        {
            input.Release();
            fingerDown = false;
            return;
        }

        if (tokens.Count == 0)
        {
            if (!ended)
            {
                ended = true;
                Log.Info("Autoplay: done");
            }

            return;
        }

        if (Time.UnscaledTime < waitUntil || !Ready(tokens.Peek()))
        {
            return;
        }

        Play(tokens.Dequeue());
    }

    private static bool Ready(string token)
    {
        var level = GameController.Instance;
        var hub = IngameUIController.Instance;
        if (level == null || level.IsWon || hub == null || !hub.GameObject.ActiveInHierarchy || SceneTransition.IsHidden())
        {
            return false;
        }

        // Before play the first tap is for the start overlay, which shows a moment after the curtain opens.
        if (token == "tap" && !level.IsStarted)
        {
            return hub.startPlayViewable is { } overlay && overlay.GameObject.ActiveInHierarchy;
        }

        if (token == "close")
        {
            return hub.hintViewable is HintViewable { CanClose: true };
        }

        if (token is "U" or "D" or "L" or "R")
        {
            var cube = level.CubeMovingController;
            return level.InputModel is { IsActive: true } && cube != null && cube.CanMove && !cube.IsRolling;
        }

        return true;
    }

    private void Play(string token)
    {
        Log.Info($"Autoplay: {token}");
        switch (token)
        {
            case "tap":
                input.Press(new Vector2(Platform.ScreenWidth * 0.5f, Platform.ScreenHeight * 0.5f));
                fingerDown = true;
                break;
            case ".":
                waitUntil = Time.UnscaledTime + PauseSeconds;
                break;
            case "undo":
                var button = GameObject.Find("UndoButton")?.GetComponent<Button>();
                if (button == null)
                {
                    Log.Warning("Autoplay: there is no undo button");
                }

                button?.OnClick.Invoke();
                break;
            case "close":
                (IngameUIController.Instance?.hintViewable as HintViewable)?.closeButton?.OnClick.Invoke();
                break;
            default:
                heldKey = token switch
                {
                    "U" => Key.Up,
                    "D" => Key.Down,
                    "L" => Key.Left,
                    _ => Key.Right,
                };
                input.HoldKey(heldKey.Value);
                break;
        }
    }
}
