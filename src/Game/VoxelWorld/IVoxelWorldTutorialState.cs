using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld;

/// <summary>The world tutorial as the levels see it.</summary>
public interface IVoxelWorldTutorialState
{
    bool IsNowTutorial { get; }

    bool IsAllNeedsCollected { get; }

    event Action? OnStateChange;

    PaletteColorName GetRandomTutorialItemId(int count);
}
