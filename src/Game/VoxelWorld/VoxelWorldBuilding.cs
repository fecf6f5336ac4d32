using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Analytics;
using HueCube.Game.Cumulatives;
using HueCube.Game.CumulativesCore;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.Items;
using HueCube.Game.VoxelWorld.Coins;
using HueCube.Game.VoxelWorld.ComplitedParticle;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// One building of the world: its built layers and, as a one-colour outline, the layers still to build (two meshes),
/// the layer-build show, its bounds for the camera and taps, and what completion brings (sound, event, particles, the
/// coin overlay). Its stored progress, payments and reward belong to its <see cref="BuildingProgress"/>; a change
/// there marks the meshes for rebuilding, and only then are they rebuilt.
/// </summary>
public class VoxelWorldBuilding : Behaviour, IObjectWithBounds
{
    /// <summary>The colour string of the outline of the layers still to build; its material tints it.</summary>
    public const string OutlineColour = "0";

    /// <summary>How many layers of the outline over the built ones count in the bounds.</summary>
    public const int TapLayersOfOutline = 3;

    /// <summary>How many voxels the arrow hangs over the building's full height.</summary>
    public const float ArrowLiftVoxels = 6f;

    // What a build asked for without the panel pays (the building demo raises its layers for free).
    private static readonly IReadOnlyDictionary<int, int> NoCost = new Dictionary<int, int>();

    // Set at design time.
    public TextAsset? json;
    public Template? coinTemplate;
    public BuildingCoinsCumulatives? cumulatives;
    public MoneyModel? moneyModel;
    public string uniqueId = "";
    private int openedLayers;
    public MeshRenderer? completeMeshRend;
    public MeshRenderer? closedMeshRend;
    public VoxelMeshCreator? meshCreator;
    public ColorConverter? colorConverter;
    public Transform? arrow;
    public int group;
    public bool openPopupOnClick;
    public string? onClickOpenPopup;
    public GameObject? showIfCompleted;
    public Template? buildingLayerTemplate;
    public AnimationCurve flyCurve { get; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float flyTime { get; private set; } = 0.2f;
    public float scaleTime { get; } = 0.1f;
    public float height = 0.1f;
    public int msDelay { get; } = 100;
    public int slowLayers;
    private int defaultCompleteBuildingCoins = 5;
    public BuildingType buildingType;

    private VoxelModelData? data;
    private VoxelModelData? outline;
    private int layersOpened = -1;
    private float startPointDistance;
    private Bounds buildedBounds;
    private bool started;
    private int collectedCoinsForBuild;
    private bool isShowCompletedObject = true;
    private VoxelBuildingSounds? sounds;
    private VoxelBuildingParticles? completeParticles;
    private BuildingProgress? progress;
    private BuildingCoinsCumulativeConfig? cumulativeConfig;
    private VoxelBuildingCoinView? coinView;
    private bool isLayersBuilding;
    private bool completedShown;
    private bool meshDirty;
    private int layersBeforeBuild = -1;

    /// <summary>Raised when a new layer shows: where its blocks fly to and the distinct palette entries in it.</summary>
    public event Action<Vector3, int[]>? OnLayerShow;

    /// <summary>Raised by a drawing in play that completes the building.</summary>
    public event Action<VoxelWorldBuilding>? OnBuildComplete;

    public VoxelModelData Data => EnsureData();

    public int VoxelsCount => EnsureData().VoxelsCount;

    /// <summary>The model's bounds; the model must already be parsed.</summary>
    public Vector3 DataBounds => data?.Bounds ?? Vector3.Zero;

    public bool Completed => openedLayers > 0 && openedLayers >= EnsureData().LayersCount;

    public int LayersOpened => layersOpened;

    /// <summary>The opened layers when the last build of this run began; -1 before the first.</summary>
    public int LayersBeforeBuild => layersBeforeBuild;

    public int LayersCompleted => Progress.Layers;

    /// <summary>The stored progress: the owned layers and every payment for them.</summary>
    public BuildingProgress Progress => progress ?? throw new InvalidOperationException($"Building {uniqueId} is read before Initialize.");

    public float StartPointDistance => startPointDistance;

    public Bounds Bounds => buildedBounds;

    public Vector3 CoinPosition => coinView != null ? coinView.CoinPosition : buildedBounds.Center;

    public int BuildingGroup => group;

    public string UniqueId => uniqueId;

    public BuildingType BuildingType => buildingType;

    public TextAsset? BuildingJson => json;

    public bool OpenPopupOnClick => openPopupOnClick;

    public string? OnClickOpenPopup => onClickOpenPopup;

    public int CollectedCoinsForBuild => collectedCoinsForBuild;

    public int CompleteBuildingCoins => cumulativeConfig?.CompleteBuildingCoins ?? defaultCompleteBuildingCoins;

    public CumulativeModel? CumulativeModel => cumulatives?.Get(uniqueId);

    public bool IsCanCumulateCoins => CumulativeModel is { } model && model.Value > 0;

    /// <summary>True while the layer-build show runs; the per-frame redraw waits for it.</summary>
    public bool IsLayersBuilding => isLayersBuilding;

    public bool ArrowVisible
    {
        get => arrow != null && arrow.GameObject.ActiveSelf;
        set => arrow?.GameObject.SetActive(value);
    }

    public bool IsShowCompletedObject
    {
        get => isShowCompletedObject;
        set
        {
            isShowCompletedObject = value;
            showIfCompleted?.SetActive(Completed && value);
        }
    }

    internal VoxelBuildingSounds? Sounds => sounds;

    internal float VoxelSize => MeshCreator.VoxelSize;

    internal VoxelMeshCreator MeshCreator => meshCreator ?? throw new InvalidOperationException($"Building {uniqueId}: the mesh creator is not set.");

    internal ColorConverter Converter => colorConverter ?? throw new InvalidOperationException($"Building {uniqueId}: the colour converter is not set.");

    public void Initialize(Vector3 startPoint, VoxelBuildingsStorage buildingsStorage, VoxelBuildingSounds? sounds, VoxelBuildingParticles? completeParticles)
    {
        this.sounds = sounds;
        this.completeParticles = completeParticles;
        buildedBounds = default;
        startPointDistance = (startPoint - Transform.Position).LengthSquared();
        if (progress != null)
        {
            progress.OnLayersChange -= OnProgressChange;
        }

        progress = new BuildingProgress(uniqueId, EnsureData().LayersCount, buildingsStorage, Holder.ModelAssets.Get<ColorItemsModel>(), moneyModel);
        progress.OnLayersChange += OnProgressChange;
        openedLayers = progress.Layers;
        completedShown = progress.Completed;
        meshDirty = true;
    }

    /// <summary>The first drawing; a hidden building is drawn when the world shows it.</summary>
    public async Task StartDrawing()
    {
        started = true;
        if (GameObject.ActiveInHierarchy)
        {
            await Draw(false);
        }
    }

    /// <summary>Takes the model already read from <see cref="json"/>, so it is not read a second time.</summary>
    internal void UseModel(VoxelModelData model) => data = model;

    /// <summary>Reads the model file; a file that is not a valid model is an error naming the building.</summary>
    public void ParseJson()
    {
        var file = json ?? throw new VoxelModelException($"Building {uniqueId} has no model file.");
        data = VoxelModelReader.Read(file.Text, file.Name, Converter.palette ?? throw new InvalidOperationException("ColorConverter: the palette is not set."));
        outline = null;
    }

    /// <summary>
    /// Brings meshes, bounds, arrow and decorations up to the owned layer count, then shows what that count brings
    /// (completion, a first-completion reward still due). Runs when the progress marked the meshes dirty. A mesh that
    /// cannot be built leaves the old meshes as they were and is not tried again until the layer count changes.
    /// </summary>
    public async Task Draw(bool invokeEnets)
    {
        meshDirty = false;
        if (openedLayers == layersOpened)
        {
            return;
        }

        var complete = completeMeshRend ?? throw new InvalidOperationException($"Building {uniqueId}: the built-layers renderer is not set.");
        var closed = closedMeshRend ?? throw new InvalidOperationException($"Building {uniqueId}: the closed-layers renderer is not set.");
        var oldComplete = complete.Mesh;
        var oldClosed = closed.Mesh;
        int drawnBefore = layersOpened;
        layersOpened = openedLayers;
        var creator = MeshCreator;
        Mesh? completeMesh = null, closedMesh;
        try
        {
            var model = EnsureData();
            completeMesh = layersOpened >= 1 ? await creator.CreateMesh(model, 0, layersOpened, false, false) : null;
            outline ??= model.OneColour(OutlineColour);
            closedMesh = layersOpened < model.LayersCount ? await creator.CreateMesh(outline, layersOpened, model.LayersCount, false, false) : null;
        }
        catch
        {
            // The old meshes stay; the per-frame check does not retry this count.
            DisposeMesh(completeMesh);
            layersOpened = drawnBefore;
            throw;
        }

        if (IsDestroying)
        {
            return;
        }

        complete.Mesh = completeMesh;
        closed.Mesh = closedMesh;
        DisposeMesh(oldComplete);
        DisposeMesh(oldClosed);
        await GameTask.NextFrame();
        if (IsDestroying)
        {
            return;
        }

        bool isComplete = Completed;
        UpdateBounds(isComplete);
        if (arrow != null)
        {
            // Just over the outline's top, so it marks this building and no spot of sky far above it.
            arrow.LocalPosition = new Vector3(0f, creator.voxelSize * (EnsureData().LayersCount + ArrowLiftVoxels), 0f);
        }

        closed.GameObject.SetActive(!isComplete);
        if (isComplete && coinView == null && cumulativeConfig != null && coinTemplate != null && CumulativeModel is { } accumulator)
        {
            coinView = GameObject.Instantiate<VoxelBuildingCoinView>(coinTemplate, Transform);
            coinView.Transform.LocalPosition = Vector3.Zero;
            coinView.Setup(accumulator);
            var at = coinView.Transform.Position;
            coinView.Transform.Position = new Vector3(at.X, buildedBounds.Max.Y, at.Z);
        }

        ShowProgress(isComplete, invokeEnets);
        await GameTask.NextFrame();
    }

    // What the drawn layers bring beyond the meshes: the completion's sound, event and particles the first time it
    // is drawn in play, the first-completion reward if still due, the record stored if behind, the completed object.
    private void ShowProgress(bool isComplete, bool invokeEnets)
    {
        // Only the change from incomplete to complete is celebrated; a redraw of a finished building is not.
        if (invokeEnets && isComplete && !completedShown)
        {
            sounds?.PlayCompletedBuildSound();
            OnBuildComplete?.Invoke(this);
            completeParticles?.PlayComplitedParticle(this);
        }

        completedShown |= isComplete;
        var owned = Progress;
        int reward = isComplete ? owned.PayFirstReward(CompleteBuildingCoins) : 0;
        if (reward > 0)
        {
            collectedCoinsForBuild = reward;
        }

        owned.Store();
        showIfCompleted?.SetActive(isComplete && isShowCompletedObject);
    }

    /// <summary>
    /// Raises the building to <paramref name="buildToLayer"/> layers with the layer-build show. The show draws layers
    /// already owned (the panel's build pays for them first); layers not owned yet are raised at no cost by the same
    /// one-save build, and given back if the show cannot take them.
    /// </summary>
    public Task BuildNewLayers(int buildToLayer) =>
        Progress.Layers >= buildToLayer ? ShowNewLayers(buildToLayer) : Progress.Build(NoCost, buildToLayer, () => ShowAndTake(buildToLayer));

    /// <summary>
    /// Whether a show up to <paramref name="layers"/> took its build: the layers are drawn, or the building went with its
    /// scene during the show (the layers are owned and drawn on the next start).
    /// </summary>
    public bool TookBuild(int layers) => IsDestroying || layersOpened >= layers;

    private async Task<bool> ShowAndTake(int buildToLayer)
    {
        await ShowNewLayers(buildToLayer);
        return TookBuild(buildToLayer);
    }

    // The show of owned layers above the drawn ones. Nothing shows for a building drawn complete or not drawn yet, a
    // show already running, or an empty next layer.
    private async Task ShowNewLayers(int buildToLayer)
    {
        var closed = closedMeshRend;
        layersBeforeBuild = layersOpened;
        var model = EnsureData();
        if (layersOpened < 0 || layersOpened >= model.LayersCount || buildToLayer <= layersOpened || isLayersBuilding
            || closed == null || !closed.GameObject.ActiveSelf
            || Converter.ConvertToVoxelsDataList(model.Voxels![layersOpened]).Count == 0)
        {
            return;
        }

        closed.GameObject.SetActive(false);
        isLayersBuilding = true;
        try
        {
            await new VoxelLayerBuildEffect(this, model).Run(buildToLayer);
        }
        catch
        {
            // A failed show leaves the drawing as it was, closed layers back; the build gives the layers back.
            if (!IsDestroying)
            {
                closed.GameObject.SetActive(true);
            }

            throw;
        }
        finally
        {
            isLayersBuilding = false;
        }
    }

    /// <summary>Collects the accumulated coins into the player's coins; 0 without an accumulator or coins.</summary>
    public int TryCollectCoins()
    {
        var model = CumulativeModel;
        if (model == null)
        {
            return 0;
        }

        int n = model.Collect();
        if (n <= 0)
        {
            return 0;
        }

        moneyModel?.Add(MoneyType.Coins, n, ResourceEventSourceType.Building);
        return n;
    }

    internal void RaiseLayerShow(Vector3 position, int[] itemIds) => OnLayerShow?.Invoke(position, itemIds);

    protected override void Awake()
    {
        showIfCompleted?.SetActive(false);
        cumulativeConfig = cumulatives?.GetConfig(uniqueId);
    }

    protected override void Update()
    {
        // The flag first, so a drawn building costs nothing per frame; the show draws its own build at its end.
        if (meshDirty && started && !isLayersBuilding)
        {
            Draw(true).Forget();
        }
    }

    protected override void OnDestroy()
    {
        if (progress != null)
        {
            progress.OnLayersChange -= OnProgressChange;
        }
    }

    private void OnProgressChange(BuildingProgress changed)
    {
        openedLayers = changed.Layers;
        meshDirty = openedLayers != layersOpened;
    }

    internal static void DisposeMesh(Mesh? mesh) => mesh?.Clear();

    private VoxelModelData EnsureData()
    {
        if (data?.Voxels == null)
        {
            ParseJson();
        }

        return data!;
    }

    // The union of the drawn meshes (a holder without a mesh adds nothing), raised to the completed decoration and
    // to at least five voxels on every axis.
    private void UpdateBounds(bool isComplete)
    {
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var renderer in new[] { closedMeshRend, completeMeshRend })
        {
            if (renderer?.Mesh is not { VertexCount: > 0 })
            {
                continue;
            }

            var box = renderer.WorldBounds;
            min = any ? Vector3.Min(min, box.Min) : box.Min;
            max = any ? Vector3.Max(max, box.Max) : box.Max;
            any = true;
        }

        if (!any)
        {
            min = max = Transform.Position;
        }

        // Taps and flights take the built part and the next few layers of the outline: a tall outline would stand
        // in front of what lies behind it on screen.
        max.Y = MathF.Min(max.Y, Transform.Position.Y + MeshCreator.voxelSize * (Math.Max(layersOpened, 0) + TapLayersOfOutline));
        if (showIfCompleted != null && isComplete)
        {
            max.Y = MathF.Max(max.Y, showIfCompleted.Transform.Position.Y + 1f);
        }

        var bounds = Bounds.FromMinMax(min, max);
        bounds.Size = Vector3.Max(bounds.Size, new Vector3(5f * MeshCreator.voxelSize));
        buildedBounds = bounds;
    }
}
