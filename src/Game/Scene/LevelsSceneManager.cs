using System.Collections;
using HueCube.Engine;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Scenes;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;

namespace HueCube.Game.Scene;

/// <summary>
/// The one place that loads and unloads the game's scenes. Every single load ends with the shared flat ambient light;
/// the additive interface load leaves the light alone. Loads are routines on this object, which must be kept across loads.
/// </summary>
public class LevelsSceneManager : Behaviour, ILevelsSceneEvents
{

    public Color ambientColor;
    public AdsModel? adsModel;

    private bool startSceneLoaded;
    private bool startFromGameScene;

    public event Action? OnReloadScene;

    public event Action? OnReplayAfterComplete;

    public event Action? OnNextLevelButtonClick;

    /// <summary>The newest loader, from the host's table.</summary>
    public static LevelsSceneManager? Instance => ServiceLookup.Find<LevelsSceneManager>();

    /// <summary>True when the run began in the game scene, false when it began in the world.</summary>
    public static bool StartFromGameScene => Instance is { startFromGameScene: true };

    public int ScenesCount => SceneManager.LoadedScenes.Count;

    public int ActiveSceneIndex => SceneManager.ActiveScene.BuildIndex;

    private static SceneManager SceneManager => GameHost.Current.Scenes;

    /// <summary>Once per run: the world when <paramref name="startFromMeta"/>, else the game scene on the highest level passed.</summary>
    public async Task LoadStartScenes(Color ambientColor, bool startFromMeta)
    {
        if (startSceneLoaded)
        {
            return;
        }

        startSceneLoaded = true;
        this.ambientColor = ambientColor;
        startFromGameScene = !startFromMeta;
        if (startFromMeta)
        {
            StartRoutine(LoadVoxelArtWorls());
            return;
        }

        LevelsData levels = LevelsData.Instance ?? throw new InvalidOperationException("LevelsSceneManager: there is no level catalogue.");
        await levels.UpdateLevel(levels.MaxPassedLevelIndex);
        StartRoutine(LoadLevel());
    }

    public void LoadLevelScene(bool isNextLevel)
    {
        if (isNextLevel)
        {
            OnNextLevelButtonClick?.Invoke();
        }

        StartRoutine(LoadSceneAsync(SceneIndex.Game, true, false, null));
    }

    public void LoadLevelScene() => StartRoutine(LoadLevel());

    public void LoadChangedLevel() => LoadLevelScene(false);

    public void ReloadLevelScene() => ReloadBehindCurtain(false).Forget();

    public void ReplayLevel() => ReloadBehindCurtain(true).Forget();

    /// <summary>Completes when the scene of that index has been unloaded.</summary>
    public async Task UnloadScene(SceneIndex sceneIndex) => await SceneManager.UnloadScene((int)sceneIndex);

    public void LoadAdditiveUIScenes(Action? onLoadCallback) => StartRoutine(LoadAdditiveUIScenesAsync(onLoadCallback));

    public void LoadVoxelArtWorldScene() => StartRoutine(LoadVoxelArtWorls());

    public void ApplyLightSettings() => RenderWorld.Current.AmbientLight = ambientColor;

    public IEnumerator LoadSceneAsync(SceneIndex sceneIndex, bool setAsActive, bool additive, Action? onLoadCallback)
    {
        SceneOperation operation = SceneManager.LoadScene((int)sceneIndex, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        yield return operation;
        if (setAsActive && operation.Scene != null)
        {
            SceneManager.SetActiveScene(operation.Scene);
        }

        onLoadCallback?.Invoke();
        ApplyLightSettings();
    }

    public IEnumerator LoadLevel()
    {
        yield return SceneManager.LoadScene((int)SceneIndex.Game);
        ApplyLightSettings();
    }

    public IEnumerator LoadVoxelArtWorls()
    {
        yield return SceneManager.LoadScene((int)SceneIndex.VoxelArtWorld);
        ApplyLightSettings();
    }

    public IEnumerator LoadAdditiveUIScenesAsync(Action? onLoadCallback)
    {
        yield return SceneManager.LoadScene((int)SceneIndex.LevelUI, LoadSceneMode.Additive);
        onLoadCallback?.Invoke();
    }

    protected override void Awake() => GameHost.Current.SetService(this);

    protected override void OnDestroy() => ServiceLookup.Release(this);

    private async Task ReloadBehindCurtain(bool replay)
    {
        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        if (replay)
        {
            OnReplayAfterComplete?.Invoke();
        }
        else
        {
            OnReloadScene?.Invoke();
        }

        StartRoutine(LoadLevel());
    }
}
