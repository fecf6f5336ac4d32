using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Scene;
using HueCube.Game.UI;

namespace HueCube.Game;

/// <summary>
/// The hidden button: the tap that makes <see cref="clicksCount"/> taps in a row switches debug mode on for the run
/// and reloads the level (or the world) from the development level server. The count restarts whenever the
/// object starts or is disabled; once it has switched, further taps do nothing.
/// </summary>
public class CheatButton : Behaviour
{
    public int clicksCount;

    /// <summary>The debug level list's button; shown by the level hub, not here.</summary>
    public GameObject? changeLevelButton;

    private Button? button;
    private int currentClicksCount;
    private bool isActivate;

    public int CurrentClicksCount => currentClicksCount;

    public bool IsActivate => isActivate;

    public void OnCheatButtonClick() => ClickAsync().Forget();

    protected override void Start()
    {
        currentClicksCount = 0;
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"CheatButton on {GameObject.Name} has no button beside it");
            return;
        }

        Listen(button.OnClick, OnCheatButtonClick);
    }

    protected override void OnDisable() => currentClicksCount = 0;

    private async Task ClickAsync()
    {
        if (isActivate)
        {
            return;
        }

        currentClicksCount++;
        if (currentClicksCount != clicksCount)
        {
            return;
        }

        LevelsData levels = LevelsData.Instance ?? throw new InvalidOperationException("CheatButton: there is no level catalogue.");
        if (!await levels.SetDebugMode(true))
        {
            // The development server did not answer; the same taps may try again.
            currentClicksCount = 0;
            return;
        }

        if (IsDestroyed)
        {
            return;
        }

        var hub = IngameUIController.Instance;
        if (hub != null)
        {
            // The development order may be shorter than the one the index was chosen from.
            await levels.UpdateLevel(Math.Min(levels.CurrentLevelIndex, levels.LevelsOrder!.LevelsCount - 1));
            hub.ReloadLevel();
            isActivate = true;
            return;
        }

        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        (LevelsSceneManager.Instance ?? throw new InvalidOperationException("CheatButton: there is no scene loader.")).LoadVoxelArtWorldScene();
        isActivate = true;
    }
}
