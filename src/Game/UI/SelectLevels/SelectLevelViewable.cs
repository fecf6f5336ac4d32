/*
 * Builds one tile per level, keeps the tiles in step with the level states and turns a click on an
 * open level into a level switch. Initialize must run first, since it stores the models and fills
 * the tile array that the other methods read. ShowAsync scrolls and grows the popup and then
 * subscribes to clicks; HideAsync unsubscribes first and then shrinks it, so tiles do not answer
 * during either animation. ChooseAsync hides the popup, reports the choice, waits for the cube's
 * flight and finally selects the level.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Bioms;
using HueCube.Game.Effects;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Renewals;
using HueCube.Game.Utils;

namespace HueCube.Game.UI.SelectLevels;

/// <summary>
/// The level-select popup: a scrolling grid with a tile per level, the time until the daily chests refresh, and
/// the choice of an open level, after which the island's cube flies its path and the game switches to the level.
/// </summary>
public class SelectLevelViewable : Viewable, ISelectLevelEvents
{
    public const string RefreshPrefix = "Refresh in ";

    public ScrollView? scrollView;
    public Template? selectLevelButtonTemplate;
    public RectTransform? grid;
    public Button? buttonClose;
    public Label? refreshText;
    public RectTransform? scaleItem;
    private readonly int inGridLineElementsCount = 3;
    private readonly float fadeTime = 0.3f;

    /// <summary>The island's cube; it flies through <see cref="animationPoints"/> before the level switch.</summary>
    private Transform? cubeOnIsland;
    private List<GameObject> animationPoints = new();

    private LevelsStatesModel? levelsStates;
    private DailyRenewDecorator? daily;
    private NumbersToStringsUtils? stringsUtils;
    private BiomsModel? biomsModel;
    private Palette? palette;
    private SelectLevelButton?[] buttons = [];
    /// <summary>
    /// Turns true as soon as showing starts and false only after the shrink ends, so the countdown
    /// keeps running through both animations.
    /// </summary>
    private bool showed;
    /// <summary>
    /// True while the model and tile events are subscribed; it keeps handlers from being added
    /// twice and tells AddButton whether a new tile needs one.
    /// </summary>
    private bool listening;
    private SelectLevelsAnalytics? analytics;

    public event Action<int, bool>? OnSelectLevel;

    public event Action? OnCloseViewable;

    public event Action? OnOpen;

    public event Action? OnClose;

    public IReadOnlyList<SelectLevelButton?> Buttons => buttons;

    public bool Showed => showed;

    /// <summary>The grid's vertical scroll position that brings the current level's row near the top; above 1 for the first row.</summary>
    public static float ScrollPosition(int currentLevel, int perRow, int levelsCount) =>
        1f - (MathF.Floor((float)currentLevel / perRow) - 1f) / MathF.Ceiling((float)levelsCount / perRow);

    public void Initialize(LevelsStatesModel levelsStatesModel, DailyRenewDecorator? dailyRenewDecorator, NumbersToStringsUtils numbersToStringsUtils,
        BiomsModel biomsModel, Palette palette, Transform? cubeOnIsland, List<GameObject> animationPoints)
    {
        levelsStates = levelsStatesModel;
        daily = dailyRenewDecorator;
        stringsUtils = numbersToStringsUtils;
        this.biomsModel = biomsModel;
        this.palette = palette;
        this.cubeOnIsland = cubeOnIsland;
        this.animationPoints = animationPoints;
        showed = false;
        // The fields above are set before this loop because AddButton reads the models from them.
        buttons = new SelectLevelButton?[levelsStatesModel.LevelsCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            AddButton(i);
        }

        Listen(buttonClose?.OnClick, CloseViewable);
        Ticks().Forget();
    }

    /// <summary>
    /// Creates the tile for level index i and stores it in slot i, replacing what the slot held.
    /// Initialize uses it to fill the grid, OnUpdate to rebuild a lost tile.
    /// </summary>
    public SelectLevelButton AddButton(int i)
    {
        var template = selectLevelButtonTemplate ?? throw new InvalidOperationException("SelectLevelViewable: no tile template.");
        var copy = GameObject.Instantiate(template, grid?.Transform);
        // Each tile has its own name, so scripted play can press a level by its number.
        copy.Name += (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = copy.GetComponent<SelectLevelButton>() ?? throw new InvalidOperationException("SelectLevelViewable: the tile template has no SelectLevelButton.");
        buttons[i] = button;
        button.Initialize(States.GetLevelStateModel(i), biomsModel!, palette!);
        // A tile rebuilt while the popup is open came too late for AddListeners, so it gets its
        // click handler here.
        if (listening)
        {
            button.OnClick += OnButtonClick;
        }

        return button;
    }

    public override void Show() => ShowAsync().Forget();

    public override void Hide() => HideAsync().Forget();

    /// <summary>
    /// Runs on each model change while subscribed, and once at the end of showing to catch up with
    /// changes made while hidden.
    /// </summary>
    public void OnUpdate()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null || button.IsDestroying)
            {
                AddButton(i);
            }
            else
            {
                button.Change();
            }
        }
    }

    public void OnButtonClick(SelectLevelButton button) => ChooseAsync(button).Forget();

    /// <summary>
    /// Choosing a level calls Hide directly, so the two close events are raised here and not for a
    /// choice.
    /// </summary>
    public void CloseViewable()
    {
        OnCloseViewable?.Invoke();
        OnClose?.Invoke();
        Hide();
    }

    public void Tick()
    {
        if (!showed || IsDestroying || refreshText == null)
        {
            return;
        }

        // Without a daily decorator the countdown shows zero seconds.
        long seconds = daily?.GetSecondsBeforeNextDay() ?? 0;
        refreshText.Text = RefreshPrefix + (stringsUtils ?? new NumbersToStringsUtils()).GetSecondsToTimeString(seconds);
    }

    public void AddListeners()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        States.OnUpdate += OnUpdate;
        foreach (var button in buttons)
        {
            if (button != null)
            {
                button.OnClick += OnButtonClick;
            }
        }
    }

    public void RemoveListeners()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        levelsStates!.OnUpdate -= OnUpdate;
        foreach (var button in buttons)
        {
            if (button != null)
            {
                button.OnClick -= OnButtonClick;
            }
        }
    }

    protected override void Awake() => analytics = new SelectLevelsAnalytics(this);

    protected override void OnDestroy()
    {
        // While subscribed, the model's event would otherwise keep calling into this popup after
        // its destruction.
        RemoveListeners();
        analytics?.Destroy();
        analytics = null;
    }

    private LevelsStatesModel States => levelsStates ?? throw new InvalidOperationException("SelectLevelViewable is used before Initialize.");

    private async Task Ticks()
    {
        // Runs from Initialize until destruction, hidden or not; Tick itself skips the work while
        // the popup is hidden.
        while (!IsDestroying)
        {
            Tick();
            await GameTask.Delay(1000, this);
        }
    }

    private async Task ShowAsync()
    {
        showed = true;
        // Refreshes the countdown at once, as the next timed tick may be up to a second away.
        Tick();
        GameObject.SetActive(true);
        if (scaleItem != null)
        {
            LayoutRebuilder.ForceRebuild(scaleItem);
            if (scrollView != null)
            {
                // With 3 tiles a row and 30 levels there are 10 rows: level index 10 is in row 3,
                // giving 1 - (3 - 1) / 10 = 0.8, while index 0 gives 1.1.
                scrollView.VerticalNormalizedPosition = ScrollPosition(States.CurrentLevel, inGridLineElementsCount, States.LevelsCount);
            }

            scaleItem.Transform.LocalScale = Vector3.Zero;
            for (float t = 0f; t < fadeTime;)
            {
                t += Time.DeltaTime;
                // The last frame usually overshoots: t = 0.32 would give 1.07, which Min holds at
                // 1.
                scaleItem.Transform.LocalScale = new Vector3(MathF.Min(1f, t / fadeTime));
                await GameTask.NextFrame(this);
            }

            scaleItem.Transform.LocalScale = Vector3.One;
        }

        // Listening is on before the refresh, so a tile that OnUpdate has to rebuild is given its
        // handler by AddButton.
        AddListeners();
        OnUpdate();
        OnOpen?.Invoke();
    }

    private async Task HideAsync()
    {
        // Unsubscribing before the shrink makes clicks on the shrinking tiles do nothing, so one
        // opening yields one choice.
        RemoveListeners();
        if (scaleItem != null)
        {
            for (float t = 0f; t < fadeTime;)
            {
                t += Time.DeltaTime;
                scaleItem.Transform.LocalScale = new Vector3(MathF.Max(0f, 1f - t / fadeTime));
                await GameTask.NextFrame(this);
            }
        }

        GameObject.SetActive(false);
        showed = false;
    }

    private async Task ChooseAsync(SelectLevelButton button)
    {
        // A click on a closed level is ignored and the popup stays open.
        if (button.State == LevelState.Closed)
        {
            return;
        }

        var states = States;
        int id = button.Id;
        Hide();
        // HaveBox is read before the flight and SelectLevel, so the event carries the flag as it
        // stood at the click.
        OnSelectLevel?.Invoke(id, states.GetLevelStateModel(id).HaveBox);
        // The flight goes on after the popup is gone, so it is not tied to the popup's lifetime.
        var cube = cubeOnIsland;
        var flight = cube?.GameObject.GetComponent<FlyingObjectAnimation>();
        try
        {
            // The legs run one after another. Missing points are skipped, and with an empty list
            // or no cube the code goes straight on to SelectLevel.
            foreach (var point in animationPoints)
            {
                if (point != null && !point.IsDestroyed && cube != null && !cube.GameObject.IsDestroyed)
                {
                    await (flight != null
                        ? flight.FlyObjectAsync(cube.Position, point.Transform.Position, 1f, 0)
                        : cube.MoveTo(point.Transform.Position, 1f).AsTask());
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The cube went with its scene mid-flight; the level is chosen all the same.
        }

        states.SelectLevel(id);
    }
}
