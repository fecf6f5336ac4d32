using System.Globalization;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>
/// Reports each build in the world: the building's start when its first layers go up, its completion with the
/// number of completed buildings, and the layer itself. One build can do both: the first build of a small building
/// may raise all of its layers.
/// </summary>
public sealed class VoxelBuildingsAnalytics
{
    private readonly AnalyticsModel analytics;
    private readonly IVoxelBuildingEvents events;

    public VoxelBuildingsAnalytics(IVoxelBuildingEvents events)
    {
        analytics = AnalyticsModel.Instance;
        this.events = events;
        events.OnBuildLayer += OnBuildLayer;
    }

    public void Destroy() => events.OnBuildLayer -= OnBuildLayer;

    private void OnBuildLayer(VoxelWorldBuilding building)
    {
        string id = building.UniqueId;
        if (IsFirstBuild(building))
        {
            analytics.NewProgressEvent(ProgressEventStatus.Start, AnalyticsEvent.VoxelBuilding, id, 1);
        }

        if (building.Completed)
        {
            analytics.NewProgressEvent(ProgressEventStatus.Complete, AnalyticsEvent.VoxelBuilding, id, 1);
            analytics.NewEvent(
                [AnalyticsEvent.VoxelBuilding],
                [string.Format(CultureInfo.InvariantCulture, "Completed_{0}", events.CompletedBuildingsCount)],
                1f);
        }

        analytics.NewEvent([AnalyticsEvent.VoxelBuildLayer], [id], 1f);
    }

    // A build that raised several layers at once still starts the building when it began from none.
    private static bool IsFirstBuild(VoxelWorldBuilding building) =>
        building.LayersBeforeBuild >= 0
            ? building.LayersBeforeBuild == 0 && building.LayersOpened > 0
            : building.LayersOpened == 1;
}
