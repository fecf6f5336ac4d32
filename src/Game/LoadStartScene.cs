using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.AnalyticsService;
using HueCube.Game.Audio;
using HueCube.Game.Holder;
using HueCube.Game.Mediation;
using HueCube.Game.Scene;
using HueCube.Game.UI.Rollback;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game;

/// <summary>
/// The boot: brings the shared services up in a fixed order under the preloader, then loads the first scene (the
/// world once its first building is complete, else the game scene on the highest level passed). An error in a
/// step ends the boot with the preloader still up.
/// </summary>
public class LoadStartScene : Behaviour
{
    private const int StepPauseMS = 100;

    public Color ambientColor;
    public LevelsData? levelsData;
    public InitializeSingleModels? initializeSingleModels;
    public AudioManager? audioManager;
    public RollbackModel? rollbackModel;
    public TooltipsView? tooltips;
    public AdsModel? adsModel;
    public HolderSetter? holderSetter;
    public VoxelWorldTutorialModel? tutorialModel;
    public Preloader? preloader;

    /// <summary>The analytics and advert adapters; the services' own unless a test puts stand-ins.</summary>
    public Func<IAnalyticsAdapter> analyticsAdapterFactory = () => new AnalyticsServiceAdapter();
    public Func<IAdsAdapter> adsAdapterFactory = () => new MediationAdsAdapter();

    protected override void Awake()
    {
        if (Platform.IsMobile)
        {
            Platform.NeverSleep = true;
            Platform.TargetFrameRate = 60;
        }
    }

    protected override void Start() => Boot().Forget();

    private async Task Boot()
    {
        HolderSetter setter = Required(holderSetter, nameof(holderSetter));
        RollbackModel rollback = Required(rollbackModel, nameof(rollbackModel));
        AudioManager audio = Required(audioManager, nameof(audioManager));
        Preloader screen = Required(preloader, nameof(preloader));
        VoxelWorldTutorialModel tutorial = Required(tutorialModel, nameof(tutorialModel));

        setter.Set(rollback, "");
        setter.Set(audio, "");
        setter.Set(Required(tooltips, nameof(tooltips)), "");

        await AnalyticsModel.Instance.Init([analyticsAdapterFactory()]);
        screen.ProgressValue = 0.2f;
        await GameTask.Delay(StepPauseMS, this);

        // Without network and cache the load retries without end: the player is told why nothing happens.
        LevelsData levels = Required(levelsData, nameof(levelsData));
        levels.OnLoadRetry += screen.ShowRetrying;
        try
        {
            await levels.Initialize();
        }
        finally
        {
            levels.OnLoadRetry -= screen.ShowRetrying;
        }

        screen.HideRetrying();
        screen.ProgressValue = 0.5f;
        await GameTask.Delay(StepPauseMS, this);

        Required(initializeSingleModels, nameof(initializeSingleModels)).Initialize();
        await Required(adsModel, nameof(adsModel)).Init(adsAdapterFactory(), [tutorial]);
        screen.ProgressValue = 0.6f;
        await GameTask.Delay(StepPauseMS, this);

        rollback.Initialize();
        audio.Initialize();
        await GameTask.Delay(StepPauseMS, this);

        screen.ProgressValue = 0.8f;
        LevelsSceneManager loader = LevelsSceneManager.Instance ?? throw new InvalidOperationException("LoadStartScene: there is no scene loader.");
        loader.LoadStartScenes(ambientColor, tutorial.IsFirstBuildingCompleted).Forget();
    }

    private static T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"LoadStartScene: {name} is not set.");
}
