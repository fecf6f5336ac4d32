using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Platform;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The island's buildings as placed at design time. Each id has the form model_squared-distance_object-number and is
/// fixed: stored progress, coin accumulators and analytics are keyed by it.
/// </summary>
public static class WorldBuildings
{
    public const string FirstBuildingId = "OnboardingHouse_0_41872";
    public const string PortalBuildingId = "Portal_0_41968";
    public const string CoinBuildingId = "Bank_0_42016";

    /// <summary>The completed lighthouse opens the skins window.</summary>
    public const string SkinsBuildingId = "Lighthouse_0_42080";

    public static readonly WorldBuildingSpec[] All =
    [
        new("OnboardingHouse", FirstBuildingId, BuildingType.OnboardingHouse, 0, new Vector3(0f, 0f, 0f)),
        new("OnboardingBench", "OnboardingBench_0_41904", BuildingType.OnboardingBench, 0, new Vector3(0.22f, 0f, -0.12f), 20f),
        new("OnboardingBridge", "OnboardingBridge_0_41936", BuildingType.OnboardingBridge, 0, new Vector3(-0.3f, 0f, -0.2f), -15f),
        new("Portal", PortalBuildingId, BuildingType.Portal, 0, new Vector3(0f, 0f, 0.35f)),
        new("Market", "Market_0_41984", BuildingType.Market, 1, new Vector3(0.35f, 0f, 0.2f), -30f),
        new("Bank", CoinBuildingId, BuildingType.Regular, 1, new Vector3(-0.35f, 0f, 0.25f), 25f),
        new("Windmill", "Windmill_0_42048", BuildingType.Regular, 2, new Vector3(0.6f, 0f, -0.25f), -40f),
        new("Lighthouse", "Lighthouse_0_42080", BuildingType.Regular, 2, new Vector3(-0.7f, 0f, -0.1f)),
        new("Castle", "Castle_1_42112", BuildingType.Regular, 3, new Vector3(0f, 0f, 0.8f)),
    ];

    /// <summary>The model file content/buildings/&lt;model&gt;.json.</summary>
    public static TextAsset ModelFile(string model) =>
        new(model + ".json", File.ReadAllText(ContentFolder.PathOf("buildings", model + ".json")));

    public static WorldBuildingSpec? Find(string modelOrId) =>
        Array.Find(All, b => string.Equals(b.Model, modelOrId, StringComparison.OrdinalIgnoreCase) || b.UniqueId == modelOrId);
}
