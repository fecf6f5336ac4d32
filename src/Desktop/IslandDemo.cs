using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.BlocksStorage;
using Time = HueCube.Engine.Loop.Time;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo island, with --dialog NAME and --shots FOLDER): boots the game into the world with the stored
/// progress of --data-dir, then photographs a dialog's first two replicas over the blurred world, the block yard, and
/// blocks flying from the heaps to a layer raised with the panel's build button.
/// </summary>
public sealed class IslandDemo : Behaviour
{
    private const int FlightShots = 10;

    private Action<string>? shot;
    private string folder = "";
    private string dialog = "";
    private int stage;
    private float wait;
    private Task<bool>? running;

    public static void Start(Action<string> shot, string dialog, string shots)
    {
        var demo = new GameObject("IslandDemo").AddComponent<IslandDemo>();
        GameObject.DontDestroyOnLoad(demo.GameObject);
        demo.shot = shot;
        demo.dialog = dialog;
        demo.folder = shots;
        Directory.CreateDirectory(shots);
    }

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f)
        {
            return;
        }

        var world = GameObject.FindObjectOfType<VoxelArtWorld>();
        var model = ModelAssets.Get<DialogsModel>();
        switch (stage)
        {
            case 0 when world is { IsStarted: true }:
                running = model.StartDialog(DialogConfig.Load(dialog), false);
                Next(null, 1.5f);
                break;
            case 1:
                Next("dialog-1.png", 0.7f);
                break;
            case 2:
                Press(DialogsSetup.NextButtonName);
                Next(null, 1.5f);
                break;
            case 3:
                Next("dialog-2.png", 0.3f);
                break;
            case 4:
                Press(DialogsSetup.SkipButtonName);
                Next(null, 1.5f);
                break;
            case 5 when running is { IsCompleted: true } && world?.CamState != null:
                world.CamState.FocusInstantly(GameObject.FindObjectOfType<BlocksStorageManager>()!);
                Next(null, 1.5f);
                break;
            case 6:
                Next("yard.png", 0.2f);
                break;
            case 7:
                // Wide enough to hold the yard and the bench the blocks fly to.
                world?.CamState?.ZoomIn(-2.5f);
                Next(null, 1.5f);
                break;
            case 8:
                Press(VoxelWorldUiSetup.BuildButtonName);
                Next(null, 0.2f);
                break;
            case > 8 and < 8 + FlightShots:
                Next($"flight-{stage - 8}.png", 0.25f);
                break;
            case 8 + FlightShots:
                Next("after.png", 0f);
                break;
        }
    }

    private static void Press(string name)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.Invoke();
        }
    }

    private void Next(string? picture, float seconds)
    {
        if (picture != null)
        {
            shot?.Invoke(Path.Combine(folder, picture));
        }

        stage++;
        wait = seconds;
    }
}
