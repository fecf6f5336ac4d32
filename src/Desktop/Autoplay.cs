using System.Globalization;
using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.UI;
using HueCube.Game;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Game;
using HueCube.Game.Input;
using HueCube.Game.Tiles;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--autoplay FILE): plays a list of tokens in whatever scene is loaded, each once it can be played.
/// A token that cannot be played within <see cref="TokenTimeoutSeconds"/> (<see cref="LiftTimeoutSeconds"/> while it
/// waits for a lift, which may have a long way round to come, and <see cref="AdvertTimeoutSeconds"/> for an advert,
/// whose countdown comes on top of the win and the curtain) ends the run as failed. The tokens are
/// listed in the README; a token and its arguments are one entry of the queue ("press UndoButton", "click 10 20").
/// </summary>
public sealed class Autoplay : Behaviour
{
    public const float PauseSeconds = 0.5f;
    public const float TokenTimeoutSeconds = 10f;
    public const float LiftTimeoutSeconds = 60f;
    public const float AdvertTimeoutSeconds = 30f;
    public const float DragSeconds = 0.3f;

    private static readonly Dictionary<string, int> argumentCounts = new()
    {
        ["tap"] = 0, ["undo"] = 0, ["close"] = 0, ["."] = 0, ["blur"] = 0, ["focus"] = 0, ["advert"] = 0, ["quit"] = 0,
        ["U"] = 0, ["D"] = 0, ["L"] = 0, ["R"] = 0,
        ["press"] = 1, ["click"] = 2, ["drag"] = 4, ["wheel"] = 1, ["key"] = 1, ["wait"] = 1, ["shot"] = 1,
        ["ride"] = 1, ["sphere"] = 2,
    };

    // The arrow keys' moves in world directions: up is forward.
    private static readonly Dictionary<string, Vector3> moveDirections = new()
    {
        ["U"] = Vectors.Forward, ["D"] = Vectors.Back, ["L"] = Vectors.Left, ["R"] = Vectors.Right,
    };

    private readonly Queue<string[]> tokens = new();
    private readonly ScriptedInput input = new();
    private readonly List<string> pressable = new();
    private Action<string>? screenshot;
    private bool listButtons;
    private Key? heldKey;
    private bool fingerDown;
    private Vector2 dragFrom;
    private Vector2 dragTo;
    private float dragStart = -1f;
    private float waitUntil;
    private float tokenSince = -1f;
    private float sphereLastChange;
    private bool waitingForLift;
    private bool ended;

    // A press is checked once its release has been handled: a button that did not take it (it stopped taking
    // presses between the check and the release) is pressed again, within the token's time.
    private string[]? retry;
    private Button? pressed;
    private bool pressTaken;
    private int checkPressIn;
    private readonly Action onPressTaken;

    public Autoplay() => onPressTaken = () => pressTaken = true;

    /// <summary>True once a token could not be played in time; the program then ends with status 3.</summary>
    public bool Failed { get; private set; }

    public bool Done => ended;

    public static Autoplay Start(InputState state, string path, Action<string>? screenshot = null, bool listButtons = false)
    {
        var autoplay = Start(state, Parse(File.ReadAllText(path)));
        autoplay.screenshot = screenshot;
        autoplay.listButtons = listButtons;
        Log.Info($"Autoplay: {autoplay.tokens.Count} tokens from {path}");
        return autoplay;
    }

    public static Autoplay Start(InputState state, IEnumerable<string[]> tokens)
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

    /// <summary>
    /// The tokens of a file, each with its arguments. '#' starts a comment to the end of its line; a run of move
    /// letters ("UUR") is one move a letter and a run of dots one pause a dot.
    /// </summary>
    public static List<string[]> Parse(string text)
    {
        var result = new List<string[]>();
        var code = string.Join('\n', text.Split('\n').Select(line => line.Split('#')[0]));
        var words = code.Split([' ', '\t', '\r', '\n', ','], StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            string word = words[i];
            if (word.All(c => "UDLR".Contains(c)) || word.All(c => c == '.'))
            {
                result.AddRange(word.Select(c => new[] { c.ToString() }));
                continue;
            }

            if (!argumentCounts.TryGetValue(word, out int count))
            {
                throw new InvalidDataException(
                    $"Autoplay: unknown token \"{word}\" (known: {string.Join(", ", argumentCounts.Keys)})");
            }

            if (i + count >= words.Length)
            {
                throw new InvalidDataException($"Autoplay: \"{word}\" needs {count} value(s)");
            }

            var token = words[i..(i + count + 1)];
            Check(token);
            result.Add(token);
            i += count;
        }

        return result;
    }

    /// <summary>The names of the buttons a press would reach now: shown, interactable and on top where they are drawn.</summary>
    public static List<string> PressableNames()
    {
        var names = new List<string>();
        var list = UISystem.Current.DrawList;
        UISystem.Current.Refresh();
        for (int i = 0; i < list.Count; i++)
        {
            if (PressTargets.PressPoint(list[i]) is not null && !names.Contains(list[i].Owner.Name))
            {
                names.Add(list[i].Owner.Name);
            }
        }

        return names;
    }

    protected override void Update()
    {
        // A key or a finger is held for exactly one frame; a drag moves its finger until it is over.
        if (heldKey != null)
        {
            input.ReleaseKey(heldKey.Value);
            heldKey = null;
            return;
        }

        if (dragStart >= 0f)
        {
            StepDrag();
            return;
        }

        if (fingerDown)
        {
            input.Release();
            fingerDown = false;
            checkPressIn = pressed != null ? 2 : 0;
            return;
        }

        if (checkPressIn > 0 && --checkPressIn > 0)
        {
            return;
        }

        if (pressed != null)
        {
            CheckPress();
        }

        if (ended || Time.UnscaledTime < waitUntil)
        {
            return;
        }

        if (tokens.Count == 0 && retry == null)
        {
            ended = true;
            Log.Info("Autoplay: done");
            return;
        }

        var token = retry ?? tokens.Peek();
        if (tokenSince < 0f)
        {
            tokenSince = Time.UnscaledTime;
        }

        if (Ready(token))
        {
            if (retry != null)
            {
                retry = null;
            }
            else
            {
                tokens.Dequeue();
            }

            if (token[0] != "press")
            {
                tokenSince = -1f;
            }

            sphereLastChange = 0f;
            Play(token);
        }
        else if (Time.UnscaledTime - tokenSince >= Timeout(token))
        {
            Fail(token);
        }
    }

    private float Timeout(string[] token) =>
        token[0] == "advert" ? AdvertTimeoutSeconds : waitingForLift ? LiftTimeoutSeconds : TokenTimeoutSeconds;

    private static void Check(string[] token)
    {
        bool ok = token[0] switch
        {
            "click" or "drag" or "wheel" => token.Skip(1).All(v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _)),
            "wait" => float.TryParse(token[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f,
            "key" => Enum.TryParse<Key>(token[1], true, out _),
            "ride" => int.TryParse(token[1], NumberStyles.None, CultureInfo.InvariantCulture, out _),
            "sphere" => moveDirections.ContainsKey(token[1]) && SphereColour(token[2]) != null,
            _ => true,
        };
        if (!ok)
        {
            throw new InvalidDataException(
                $"Autoplay: bad value in \"{string.Join(' ', token)}\"{token[0] switch
                {
                    "key" => $" (keys: {string.Join(", ", Enum.GetNames<Key>())})",
                    "sphere" => $" (a move U, D, L or R, then a colour: {string.Join(", ", Enum.GetNames<Colors>().Where(c => SphereColour(c) != null))})",
                    _ => "",
                }}");
        }
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A window pixel (top-left origin, as in a screenshot) as an engine screen point.</summary>
    private static Vector2 Pixel(string x, string y) => new(Number(x), Platform.ScreenHeight - Number(y));

    private static Vector2? FindPressPoint(string name) => PressTargets.Find(name)?.Point;

    private bool Ready(string[] token)
    {
        waitingForLift = false;
        var level = GameController.Instance;
        var hub = IngameUIController.Instance;
        // A roll under way settles first (a win it brings about included), so a script plays the same on every run.
        if (token[0] is not ("wait" or "shot" or "." or "blur" or "focus" or "quit") && level?.CubeMovingController is { IsRolling: true })
        {
            return false;
        }

        switch (token[0])
        {
            case "tap":
                // A tap waits for a scene behind an open curtain (not the preloader); in a level the first tap is for
                // the start overlay, which shows a moment after the curtain opens.
                if (!CurtainAtRestOpen() || level is { IsWon: true })
                {
                    return false;
                }

                return level == null || level.IsStarted || StartOverlayShown(level, hub);
            case "advert":
                // Between a win and the next level: the interstitial's close once it works, or, with no advert, the
                // next level's start overlay.
                UISystem.Current.Refresh();
                return FindPressPoint("Close") != null || level is { IsWon: false, IsStarted: false } && CurtainAtRestOpen() && StartOverlayShown(level, hub);
            case "close":
                return hub?.hintViewable is HintViewable { CanClose: true };
            case "undo":
                return FindPressPoint("UndoButton") != null;
            case "press":
                UISystem.Current.Refresh();
                return FindPressPoint(token[1]) != null;
            case "key" when Enum.Parse<Key>(token[1], true) is Key.Enter or Key.Space or Key.Escape:
                return CurtainAtRestOpen() && KeyboardShortcuts.WouldAct(Enum.Parse<Key>(token[1], true));
            case "ride":
                waitingForLift = true;
                return level?.CubeMovingController is { } rider && level.TilemapController is { } map && !LiftUnderCubeMoving(map)
                    && map.FloorIndexByPos(rider.UnderFootsPosition) == int.Parse(token[1], CultureInfo.InvariantCulture);
            case "sphere":
                return SphereSettled(level, moveDirections[token[1]], SphereColour(token[2])!.Value);
            case "U" or "D" or "L" or "R":
                var cube = level?.CubeMovingController;
                if (level is not { IsWon: false } || hub == null || !hub.GameObject.ActiveInHierarchy || !CurtainAtRestOpen() ||
                    level.InputModel is not { IsActive: true } || cube == null || !cube.CanMove || cube.IsRolling ||
                    hub.hintViewable is HintViewable { IsShowing: true })
                {
                    return false;
                }

                waitingForLift = LiftAway(level, moveDirections[token[0]]);
                return !waitingForLift;
            default:
                return true;
        }
    }

    private static bool StartOverlayShown(GameController level, IngameUIController? hub) =>
        !level.IsStarted && hub?.startPlayViewable is { } overlay && overlay.GameObject.ActiveInHierarchy;

    /// <summary>A colour an all-colours sphere can show, by its name; null for another word.</summary>
    private static Colors? SphereColour(string name) =>
        Enum.TryParse<Colors>(name, true, out var colour) && Enum.IsDefined(colour) && !char.IsDigit(name[0])
            && colour is not (Colors.none or Colors.allColors or Colors.dirty) ? colour : null;

    /// <summary>A lift carries the cube between its stops.</summary>
    private static bool LiftUnderCubeMoving(TilemapController map)
    {
        foreach (var attachment in map.AllAttachments)
        {
            if (attachment is LiftTile { IsCarryingCube: true, StoppedOnPoint: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The move needs a lift that is away: the one under the cube moves or is about to, or the cell the cube would roll
    /// onto is a stop of a switched-on lift that does not stand there now (or is about to leave). A switched-on lift
    /// comes round, so the move waits for it; one about to leave would refuse the move before it is taken.
    /// </summary>
    private static bool LiftAway(GameController level, Vector3 direction)
    {
        if (level.TilemapController is not { } map || level.CubeMovingController is not { } cube)
        {
            return false;
        }

        var feet = cube.UnderFootsPosition;
        var target = cube.CellPosition + map.WorldToCell(direction);
        int floor = map.FloorIndexByPos(feet);
        foreach (var attachment in map.AllAttachments)
        {
            if (attachment is not LiftTile lift || lift.Stops.Count < 2)
            {
                continue;
            }

            bool standing = lift.StoppedOnPoint && !Leaving(lift);
            if (lift.IsCarryingCube)
            {
                if (!standing)
                {
                    return true;
                }

                continue;
            }

            if (lift.Activated && map.WorldToCell(lift.Transform.Position with { Y = feet.Y }) == target && lift.Stops.Any(s => s.index == floor)
                && (!standing || lift.Stops[lift.CurrentStopIndex].index != floor))
            {
                return true;
            }
        }

        return false;
    }

    // A switched-on lift leaves its stop within the next few frames: a move played now would be taken after it left.
    private static bool Leaving(LiftTile lift) => lift.Activated && lift.WaitLeft < 3f * Time.UnscaledDeltaTime;

    /// <summary>
    /// The all-colours sphere one move away has just come to rest on the colour, so a roll onto it takes that colour;
    /// with no such sphere there is nothing to wait for.
    /// </summary>
    private bool SphereSettled(GameController? level, Vector3 direction, Colors colour)
    {
        if (level?.TilemapController is not { } map || level.CubeMovingController is not { } cube
            || !map.TryGetMatchingTile(cube.CellPosition + map.WorldToCell(direction), out var tile))
        {
            return true;
        }

        AllColorsPoint? sphere = null;
        foreach (var attachment in tile!.AttachmentsBaseTileList)
        {
            if (attachment is AllColorsPoint found && found.GameObject.ActiveInHierarchy)
            {
                sphere = found;
            }
        }

        if (sphere == null)
        {
            return true;
        }

        bool settled = sphereLastChange > 0f && sphere.ChangeTime == 0f && sphere.CurrentColorId == colour;
        sphereLastChange = sphere.ChangeTime;
        return settled;
    }

    /// <summary>The curtain is open and still: neither closed nor on its way.</summary>
    private static bool CurtainAtRestOpen() =>
        SceneTransition.Instance is { } curtain && !SceneTransition.IsHidden() && !curtain.GameObject.ActiveSelf;

    private void Play(string[] token)
    {
        Log.Info($"Autoplay: {string.Join(' ', token)}");
        switch (token[0])
        {
            case "tap":
                Tap(new Vector2(Platform.ScreenWidth * 0.5f, Platform.ScreenHeight * 0.5f));
                break;
            case "click":
                Tap(Pixel(token[1], token[2]));
                break;
            case "undo":
                Tap(FindPressPoint("UndoButton")!.Value);
                break;
            case "press":
                Press(token);
                break;
            case "close":
                (IngameUIController.Instance?.hintViewable as HintViewable)?.closeButton?.OnClick.Invoke();
                break;
            case "advert":
                if (FindPressPoint("Close") is { } close)
                {
                    Tap(close);
                }

                break;
            case "quit":
                Platform.Quit();
                break;
            case "ride" or "sphere":
                // Waits only: what they wait for is done.
                break;
            case "drag":
                dragFrom = Pixel(token[1], token[2]);
                dragTo = Pixel(token[3], token[4]);
                dragStart = Time.UnscaledTime;
                input.Press(dragFrom);
                break;
            case "wheel":
                input.Scroll(Number(token[1]));
                break;
            case "key":
                var key = Enum.Parse<Key>(token[1], true);
                HoldKey(key);
                if (key is Key.Enter or Key.Space or Key.Escape)
                {
                    // What the key pressed (a scene change, a popup's closing) gets under way before the next token looks.
                    waitUntil = Time.UnscaledTime + PauseSeconds;
                }

                break;
            case ".":
                waitUntil = Time.UnscaledTime + PauseSeconds;
                break;
            case "wait":
                waitUntil = Time.UnscaledTime + Number(token[1]);
                break;
            case "shot":
                screenshot?.Invoke(token[1]);
                if (listButtons)
                {
                    Log.Info($"Autoplay: pressable: {string.Join(' ', PressableNames())}");
                }

                break;
            case "blur":
                Platform.RaiseFocus(false);
                break;
            case "focus":
                Platform.RaiseFocus(true);
                break;
            default:
                HoldKey(token[0] switch
                {
                    "U" => Key.Up,
                    "D" => Key.Down,
                    "L" => Key.Left,
                    _ => Key.Right,
                });
                break;
        }
    }

    private void Press(string[] token)
    {
        var (point, control) = PressTargets.Find(token[1])!.Value;
        // A switch shows its press by its value; a button is watched for its click.
        pressed = control as Button;
        if (pressed != null)
        {
            pressTaken = false;
            retry = token;
            pressed.OnClick.AddListener(onPressTaken);
        }
        else
        {
            tokenSince = -1f;
        }

        Tap(point);
    }

    private void CheckPress()
    {
        pressed!.OnClick.RemoveListener(onPressTaken);
        pressed = null;
        if (pressTaken)
        {
            retry = null;
            tokenSince = -1f;
        }
        else
        {
            Log.Info($"Autoplay: {string.Join(' ', retry!)} was not taken; again");
        }
    }

    private void Tap(Vector2 at)
    {
        input.Press(at);
        fingerDown = true;
    }

    private void HoldKey(Key key)
    {
        heldKey = key;
        input.HoldKey(key);
    }

    private void StepDrag()
    {
        float t = Math.Clamp((Time.UnscaledTime - dragStart) / DragSeconds, 0f, 1f);
        input.MoveTo(Vector2.Lerp(dragFrom, dragTo, t));
        if (t >= 1f)
        {
            dragStart = -1f;
            fingerDown = true;
        }
    }

    private void Fail(string[] token)
    {
        string what = string.Join(' ', token);
        string detail = token[0] is "press" or "undo"
            ? $"; pressable: {(PressableNames() is { Count: > 0 } names ? string.Join(' ', names) : "none")}"
            : "";
        Log.Error($"Autoplay: \"{what}\" could not be played within {Timeout(token):0} s{detail}");
        Failed = true;
        ended = true;
        tokens.Clear();
    }
}
