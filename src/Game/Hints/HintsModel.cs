using HueCube.Engine.Objects;
using HueCube.Game.Holder;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Hints;

/// <summary>
/// Decides when a hint kind is shown: the first time the cube is about to meet an attachment of a kind, once for
/// the undo hint and after a number of taps. A kind counts as viewed once its popup has shown it, so a hint that
/// could not be shown comes up again the next time.
/// </summary>
public class HintsModel : Behaviour
{
    /// <summary>Taps after which the swipe hint shows; 0 or less never.</summary>
    public int tapsCount;

    private HintsStorage? storage;

    /// <summary>The popup's content; a kind it has nothing for is not raised.</summary>
    public HintsConfig? hintsConfig;

    // Attachments match by their exact class name: a subclass has its own entry or none.
    private Dictionary<string, HintType> hintsEnum = new(StringComparer.Ordinal);

    // Raised but not shown yet; they are not raised again until the next level.
    private readonly HashSet<HintType> pending = new();
    private IHintsCube? cubeMovingController;
    private int currentTapsCount;

    /// <summary>Raised with the kind to show; the popup hub listens.</summary>
    public event Action<HintType>? ShowHint;

    /// <summary>The model kept across levels, from the host's table.</summary>
    public static HintsModel? Instance => ServiceLookup.Find<HintsModel>();

    public int CurrentTapsCount => currentTapsCount;

    private HintsStorage Storage
    {
        get
        {
            if (storage == null)
            {
                storage = ModelAssets.Get<HintsStorage>();
                storage.Initialize();
            }

            return storage;
        }
    }

    /// <summary>Binds the hints to this level's cube; hints raised in the last level and never shown may come again.</summary>
    public void Init(IHintsCube cube)
    {
        Unbind();
        pending.Clear();
        cubeMovingController = cube;
        cube.OnTryShowHint += TryShowHint;
        cube.OnTap += OnTap;
    }

    /// <summary>True when a hint was raised for the attachment, which refuses the move.</summary>
    public bool TryShowHint(Component baseTile)
    {
        if (!hintsEnum.TryGetValue(baseTile.GetType().Name, out var kind))
        {
            return false;
        }

        if (!baseTile.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        return Raise(kind);
    }

    public void ShowHintByType(HintType hintType) => Raise(hintType);

    public void OnTap()
    {
        currentTapsCount++;
        if (currentTapsCount == tapsCount)
        {
            ShowHintByType(HintType.Swipe);
        }
    }

    public bool IsViewedHint(HintType hintType) => Storage.IsViewedHint(hintType);

    /// <summary>The popup shows the kind now: from here on it counts as viewed, also after a restart.</summary>
    public void MarkShown(HintType hintType)
    {
        pending.Remove(hintType);
        Storage.Save(hintType, true);
    }

    protected override void Awake()
    {
        if (!ServiceLookup.ClaimInHost(this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        hintsEnum = BuildTable();
    }

    protected override void OnDestroy()
    {
        Unbind();
        ServiceLookup.Release(this);
    }

    private static Dictionary<string, HintType> BuildTable() => new(StringComparer.Ordinal)
    {
        ["BrokenTile"] = HintType.BrokenTile,
        ["ReturnColorsPoint"] = HintType.ReturnColorTile,
        ["ContainerColor"] = HintType.ContainerColorTile,
        ["ButtonTile"] = HintType.ButtonTile,
        ["HoleTile"] = HintType.HoleTile,
        ["LiftTile"] = HintType.LiftTile,
        ["BarrierTile"] = HintType.BarrierTile,
        ["HatchController"] = HintType.HatchTile,
        ["AllColorsPoint"] = HintType.AllColors,
    };

    private bool Raise(HintType kind)
    {
        if (pending.Contains(kind) || Storage.IsViewedHint(kind))
        {
            return false;
        }

        // With nobody to show it, or nothing to show, the kind stays unseen and the move goes on.
        var listeners = ShowHint;
        if (listeners == null || (hintsConfig != null && !hintsConfig.TryGetHint(kind, out _)))
        {
            return false;
        }

        pending.Add(kind);
        listeners(kind);
        return true;
    }

    private void Unbind()
    {
        if (cubeMovingController == null)
        {
            return;
        }

        cubeMovingController.OnTryShowHint -= TryShowHint;
        cubeMovingController.OnTap -= OnTap;
        cubeMovingController = null;
    }
}
