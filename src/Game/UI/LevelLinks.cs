using HueCube.Engine.Objects;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.UI;

/// <summary>
/// Where the popups find the level being played, its cube and the scene flow: the level controller puts itself in
/// its scene's table while it lives; the scene flow is the game's own unless a test puts another in the host's table.
/// </summary>
public static class LevelLinks
{
    public static ILevelController? Controller => ServiceLookup.Find<ILevelController>();

    public static IUndoTarget? UndoTarget => ServiceLookup.Find<IUndoTarget>();

    /// <summary>The curtain and the scene loader; tests put their own.</summary>
    public static ILevelSceneFlow? Scenes => ServiceLookup.Find<ILevelSceneFlow>() ?? LevelSceneFlow.Shared;
}
