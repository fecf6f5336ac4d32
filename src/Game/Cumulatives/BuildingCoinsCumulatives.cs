using HueCube.Engine.Diagnostics;
using HueCube.Game.Cheats;
using HueCube.Game.CumulativesCore;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;

namespace HueCube.Game.Cumulatives;

/// <summary>
/// Which buildings accumulate coins and how (tuned in BuildingCoinsCumulatives.json), and their accumulators.
/// A configuration whose renew time or count is not above 0 is reported at load and left out. It plans the
/// notification that the coins are full.
/// </summary>
public class BuildingCoinsCumulatives : ScriptableSingleModel, IBuildingCoinsSkip, INotificationPlanner
{
    public BuildingCoinsCumulativesStorage? storage;
    public BuildingCoinsCumulativeConfig[] configs = [];

    /// <summary>The full-coins notification; its texts are set on the asset.</summary>
    public NotificationData notificationData = new()
    {
        Type = NotificationType.BuildingCoinsFullFill,
        Title = "Your buildings are full of coins!",
        Message = "The coins of your buildings have piled up to the top. Come and collect them!",
    };

    private readonly Dictionary<string, BuildingCoinsCumulativeConfig> configsById = new();
    private CumulativesCore.CumulativesCore? core;

    /// <summary>Where now comes from; tests put a fixed clock here.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>True while no accumulator has been made in this run (nothing to tell the player about).</summary>
    public bool IsNotificationMuted => Core.HaveItems.Length == 0;

    /// <summary>When the last accumulator made in this run becomes full; 0 with none.</summary>
    public long FullFillTime => Core.FullFillTime;

    private CumulativesCore.CumulativesCore Core => core ?? throw new InvalidOperationException("BuildingCoinsCumulatives is used before it is initialised.");

    /// <summary>Due when the last accumulator of this run is full; muted while no building has one.</summary>
    public NotificationData NotificationData
    {
        get
        {
            notificationData.IsMuted = IsNotificationMuted;
            notificationData.ShowTimestamp = FullFillTime;
            return notificationData;
        }
    }

    public BuildingCoinsCumulativeConfig? GetConfig(string buildingId) => configsById.GetValueOrDefault(buildingId);

    /// <summary>The building's accumulator, made on first request; null for a building without a configuration.</summary>
    public CumulativeModel? Get(string buildingId)
    {
        var config = GetConfig(buildingId);
        return config == null ? null : Core.GetOrCreateCumulative(buildingId, config.Max, config.RenewTime, config.RenewCount, config.StartCount);
    }

    public void SkipAll(int seconds) => Core.SkipAll(seconds);

    protected override void InternalInitialize()
    {
        var store = storage ?? throw new InvalidOperationException("BuildingCoinsCumulatives: the storage is not set.");
        store.Initialize();
        core = new CumulativesCore.CumulativesCore(store, Clock);
        configsById.Clear();
        for (int i = 0; i < configs.Length; i++)
        {
            var config = configs[i];
            if (config.RenewTime <= 0 || config.RenewCount <= 0)
            {
                Log.Error($"BuildingCoinsCumulatives: configuration {i} ({string.Join(", ", config.BuildingIds)}) has renew time {config.RenewTime} and renew count {config.RenewCount}; both must be above 0, so those buildings accumulate no coins.");
                continue;
            }

            foreach (var id in config.BuildingIds)
            {
                configsById[id] = config;
            }
        }
    }
}
