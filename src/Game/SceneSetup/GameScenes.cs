/*
 * Registers the templates and the looks and windows first, then each scene's builder under its
 * SceneIndex. The builders go in as lambdas, so the code that needs those templates runs when a
 * scene is built. GameSceneSetup, for one, loads the step particles template by its key.
 */
using HueCube.Engine;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>Registers the game's scenes by build index, each under its name.</summary>
public static class GameScenes
{
    public static void Register(GameHost host, BootOptions? options = null)
    {
        // Without options the boot scene gets the defaults; only its builder captures them.
        BootOptions boot = options ?? new BootOptions();
        TileTemplates.Register();
        LevelTemplates.Register();
        SkinLooks.Register();
        SkinsWindowSetup.Register();
        DailyBonusSetup.Register();
        OldUserCoinsSetup.Register();
        SelectLevelPopupSetup.Register();
        host.Scenes.Register((int)SceneIndex.InitialScene, "InitialScene", _ => BootScene.Build(boot));
        host.Scenes.Register((int)SceneIndex.LevelUI, LevelUiScene.Name, scene => LevelUiScene.Build(scene));
        host.Scenes.Register((int)SceneIndex.VoxelArtWorld, "VoxelArtWorld", scene => VoxelWorldSceneSetup.Build(scene));
        host.Scenes.Register((int)SceneIndex.Game, "Game", _ => GameSceneSetup.Build());
        host.Scenes.Register((int)SceneIndex.StartView, UI.StartView.StartViewController.StartViewName, _ => StartViewScene.Build());
    }
}
