namespace HueCube.Game.VoxelWorld;

/// <summary>What a building is to the world, its taps and its dialogs; the building itself never branches on it.</summary>
public enum BuildingType
{
    Regular = 0,
    OnboardingHouse = 1,
    OnboardingBench = 2,
    OnboardingBridge = 3,
    Market = 4,
    Portal = 5,
}
