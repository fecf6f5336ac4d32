/*
 * Numbers the scenes for LevelsSceneManager, which casts a value to int to load or unload that
 * scene.
 */
namespace HueCube.Game.Scene;

/// <summary>The scenes' build indices.</summary>
public enum SceneIndex
{
    InitialScene = 0,
    MainMenu = 1,
    LevelBase = 2,
    LevelUI = 3,
    VoxelArtWorld = 4,
    Game = 5,
    StartView = 6,
}
