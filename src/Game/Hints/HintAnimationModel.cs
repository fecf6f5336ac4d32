/*
 * Turns idle time into swipe hints: Update counts the seconds the cube stands in play, then raises
 * ShowHintAnimations with one swipe per direction the cube can roll. Start fills in the event
 * sources not set beforehand and binds undo, level state and moves, while Init binds the popup hub
 * separately. Moves, undos, state changes and opening popups zero the timer and raise null, so a
 * running hint stops and the wait begins again.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.UI;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Hints;

/// <summary>
/// Measures how long the player leaves the cube standing in play and then asks for the hand to swipe in every
/// direction the cube could roll; any move, undo, popup or preview stops it.
/// </summary>
public class HintAnimationModel : Behaviour
{
    /// <summary>Idle seconds before the hand shows.</summary>
    public float idleTime = 5f;

    /// <summary>The level's cube and the level; none takes the ones linked while they live.</summary>
    public IHintsCube? cubeMovingController;
    public ILevelPlayEvents? gameController;
    private IRollbackEvents? rollbackEvents;

    private readonly List<Vector2> available = new(4);
    private readonly Dictionary<Vector2, HintAnimationType> directions = new()
    {
        [new Vector2(-1f, 0f)] = HintAnimationType.SwipeLeft,
        [new Vector2(1f, 0f)] = HintAnimationType.SwipeRight,
        [new Vector2(0f, 1f)] = HintAnimationType.SwipeUp,
        [new Vector2(0f, -1f)] = HintAnimationType.SwipeDown,
    };

    /// <summary>
    /// Reused for each request and handed to listeners as is, so a listener that keeps the
    /// reference sees it cleared and refilled at the next hint.
    /// </summary>
    private readonly List<HintAnimationType> request = new(4);
    private IIngameUIEvents? ingameUIController;
    private float currentTime;
    private bool isShowPopup;
    /// <summary>
    /// Stays false until OnChangeState delivers true, and Update counts nothing before that.
    /// </summary>
    private bool isGameState;

    /// <summary>A list starts the looping hint; null stops it.</summary>
    public event Action<List<HintAnimationType>?>? ShowHintAnimations;

    public float CurrentTime => currentTime;

    public bool IsGameState => isGameState;

    /// <summary>Pauses the hint while the hub shows a popup.</summary>
    public void Init(IIngameUIEvents inGameUIController)
    {
        // Drops the previous hub first, so a repeated Init neither doubles the handlers nor leaves
        // an old hub driving the pause.
        UnbindPopups();
        ingameUIController = inGameUIController;
        inGameUIController.OnShowPopup += OnShowPopup;
        inGameUIController.OnHidePopup += OnHidePopup;
    }

    public void OnMove(Component tile) => ResetAnimations();

    public void ResetAnimations()
    {
        currentTime = 0f;
        ShowHintAnimations?.Invoke(null);
    }

    public void OnChangeState(bool isGameState)
    {
        currentTime = 0f;
        this.isGameState = isGameState;
        ShowHintAnimations?.Invoke(null);
    }

    public void OnShowPopup()
    {
        currentTime = 0f;
        ShowHintAnimations?.Invoke(null);
        isShowPopup = true;
    }

    /// <summary>
    /// The timer was zeroed when the popup opened and stood still since, so the full idleTime must
    /// pass again.
    /// </summary>
    public void OnHidePopup() => isShowPopup = false;

    protected override void Start()
    {
        rollbackEvents ??= RollbackModel.Instance;
        gameController ??= HintsLinks.Level;
        cubeMovingController ??= HintsLinks.Cube;
        if (rollbackEvents is { } rollback)
        {
            // The local keeps both lambdas on the same object, even if the field is reassigned
            // later.
            Subscribe(() => rollback.UndoAvailablePressed += ResetAnimations, () => rollback.UndoAvailablePressed -= ResetAnimations);
        }

        if (gameController is { } level)
        {
            Subscribe(() => level.OnChangeState += OnChangeState, () => level.OnChangeState -= OnChangeState);
        }

        if (cubeMovingController is { } cube)
        {
            Subscribe(() => cube.OnMove += OnMove, () => cube.OnMove -= OnMove);
        }
    }

    protected override void Update()
    {
        var cube = cubeMovingController;
        // Leaves currentTime as it is: after 3 idle seconds, a spell with CanMove false resumes at
        // 3, not 0.
        if (!isGameState || isShowPopup || cube == null || !cube.CanMove)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        if (currentTime < idleTime)
        {
            return;
        }

        // Restarting here repeats the request: with idleTime 5, about every five seconds while the
        // cube stays put.
        currentTime = 0f;
        if (!cube.GetAvailableDirections(available))
        {
            ShowHintAnimations?.Invoke(null);
            return;
        }

        request.Clear();
        foreach (var direction in available)
        {
            // Needs an exact vector match: (0, -1) gives SwipeDown, while a direction outside the
            // four keys is skipped.
            if (directions.TryGetValue(direction, out var type))
            {
                request.Add(type);
            }
        }

        ShowHintAnimations?.Invoke(request);
    }

    protected override void OnDestroy() => UnbindPopups();

    private void UnbindPopups()
    {
        if (ingameUIController == null)
        {
            return;
        }

        ingameUIController.OnShowPopup -= OnShowPopup;
        ingameUIController.OnHidePopup -= OnHidePopup;
        ingameUIController = null;
    }
}
