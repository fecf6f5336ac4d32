using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.BlocksStorage;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo island, with --dialog NAME and --shots FOLDER): boots the game into the world with the stored
/// progress of --data-dir, then photographs a dialog's first two replicas over the blurred world, the block yard, and
/// blocks flying from the heaps to a layer raised with the panel's build button.
/// </summary>
public sealed class IslandDemo : ShotScript
{
    private const int FlightShots = 10;

    private string dialog = "";
    private Task<bool>? running;

    public static void Start(Action<string> shot, string dialog, string shots)
    {
        var demo = Attach<IslandDemo>(shots, shot);
        demo.dialog = dialog;
    }

    protected override void Update()
    {
        if (!Ready())
        {
            return;
        }

        var world = ServiceLookup.Find<VoxelArtWorld>();
        var model = ModelAssets.Get<DialogsModel>();
        switch (Stage)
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
                Next($"flight-{Stage - 8}.png", 0.25f);
                break;
            case 8 + FlightShots:
                Next("after.png", 0f);
                break;
        }
    }

    protected override bool LogsPictures => false;
}
