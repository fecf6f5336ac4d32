using HueCube.Game.Analytics;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>What the double-chest offer tells its listeners.</summary>
public interface IBoxX2Events
{
    event Action? OnShow;

    event Action? OnShowAd;

    event Action? OnNotAvailableAd;

    event Action? OnHide;

    event Action<ResourceEventSourceType>? OnTakeReward;
}
