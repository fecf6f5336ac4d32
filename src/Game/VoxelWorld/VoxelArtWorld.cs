using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Game.VoxelWorld;

/// <summary>The world controller. For now only the run's flag that the world has been entered.</summary>
public class VoxelArtWorld : Behaviour
{
    private static bool isGameAlreadyStarted;

    static VoxelArtWorld() => StaticResets.Register(() => isGameAlreadyStarted = false);

    /// <summary>True from the first start of the world scene in this run; never cleared.</summary>
    public static bool IsGameAlreadyStarted => isGameAlreadyStarted;

    internal static void MarkGameStarted() => isGameAlreadyStarted = true;
}
