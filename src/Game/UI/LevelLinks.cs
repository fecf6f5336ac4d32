using HueCube.Engine.Loop;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.UI;

/// <summary>
/// Where the popups find the level being played, its cube and the scene flow. The level controller and the cube
/// put themselves here while they live; the scene flow is the game's own unless a test puts another.
/// </summary>
public static class LevelLinks
{
    static LevelLinks() => StaticResets.Register(static () =>
    {
        Controller = null;
        UndoTarget = null;
        Scenes = LevelSceneFlow.Shared;
    });

    public static ILevelController? Controller { get; set; }

    public static IUndoTarget? UndoTarget { get; set; }

    /// <summary>The curtain and the scene loader; tests put their own.</summary>
    public static ILevelSceneFlow? Scenes { get; set; } = LevelSceneFlow.Shared;
}
