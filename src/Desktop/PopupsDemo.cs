using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.UI.StartView;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo popups --shots DIR, with --data-dir holding progress that opens in the world): starts the
/// game as usual and photographs the world's interface and popups, each opened by pressing its named button:
/// the HUD, the level select, the settings popup, the collected-blocks strip and the first screen.
/// </summary>
public sealed class PopupsDemo : ShotScript
{
    public static void Build(GameHost host, string shots, Action<string> shot, Action<GameHost> startGame)
    {
        startGame(host);
        Attach<PopupsDemo>(shots, shot);
    }

    protected override void Update()
    {
        bool ready = Ready();
        var world = ServiceLookup.Find<VoxelArtWorld>();
        if (!ready || world is not { IsStarted: true } || SceneTransition.IsHidden())
        {
            return;
        }

        switch (Stage)
        {
            case 0:
                Next(null, 1f);
                break;
            case 1:
                Next("hud.png", 0f);
                break;
            case 2:
                // The HUD's own handler: in the tutorial phase the button itself is locked.
                GameObject.FindObjectOfType<VoxelArtWorldUI>()?.ShowSelectLevelViewable();
                Next(null, 1.2f);
                break;
            case 3:
                Next("levels.png", 0f);
                break;
            case 4:
                PressOrWarn(SelectLevelPopupSetup.CloseButtonName);
                Next(null, 0.8f);
                break;
            case 5:
                PressOrWarn(VoxelWorldUiSetup.SettingsButtonName);
                Next(null, 0.5f);
                break;
            case 6:
                PressOrWarn(SettingsPopupSetup.SoundsSwitchName);
                Next(null, 0.8f);
                break;
            case 7:
                Next("settings.png", 0f);
                break;
            case 8:
                PressOrWarn(SettingsPopupSetup.SoundsSwitchName);
                PressOrWarn(SettingsPopupSetup.CloseButtonName);
                GameObject.FindObjectOfType<ShowCollectedBlocks>(true)?.Show(new Dictionary<int, int> { [3] = 12, [8] = 5, [11] = 7 }).Forget();
                Next(null, 1.35f);
                break;
            case 9:
                Next("strip.png", 2.5f);
                break;
            case 10:
                GameObject.FindObjectOfType<StartViewController>()?.Show().Forget();
                Next(null, 0.6f);
                break;
            case 11:
                Next("first-screen.png", 0f);
                break;
            case 12:
                PressOrWarn(StartViewScene.PlayButtonName);
                Next(null, 1f);
                break;
            case 13:
                Next("after-first-screen.png", 0f);
                Log.Info("PopupsDemo: done");
                break;
        }
    }

    private static void PressOrWarn(string name)
    {
        if (!Press(name))
        {
            Log.Warning($"PopupsDemo: no button {name}");
        }
    }
}
