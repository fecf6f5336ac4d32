using HueCube.Engine.Loop;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.UI;

/// <summary>
/// Where the popups find the level being played, its cube and the scene flow. The level controller and the cube
/// put themselves here while they live; the boot puts the scene flow.
/// </summary>
public static class LevelLinks
{
    static LevelLinks() => StaticResets.Register(static () =>
    {
        Controller = null;
        UndoTarget = null;
        Scenes = null;
    });

    public static ILevelController? Controller { get; set; }

    public static IUndoTarget? UndoTarget { get; set; }

    public static ILevelSceneFlow? Scenes { get; set; }
}
