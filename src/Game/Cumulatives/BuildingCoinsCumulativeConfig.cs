using System.Text.Json.Serialization;

namespace HueCube.Game.Cumulatives;

/// <summary>How the coins of the listed buildings accumulate, and what completing one of them pays.</summary>
public class BuildingCoinsCumulativeConfig
{
    public string[] buildingIds = [];
    public int max = 100;

    /// <summary>Seconds per period; must be above 0.</summary>
    public long renewTime = 60;

    /// <summary>Coins per period; must be above 0.</summary>
    public int renewCount = 5;

    /// <summary>Coins of a new accumulator; negative: it starts full.</summary>
    public int startCount;

    public int completeBuildingCoins = 50;

    [JsonIgnore]
    public string[] BuildingIds => buildingIds;

    [JsonIgnore]
    public int Max => max;

    [JsonIgnore]
    public long RenewTime => renewTime;

    [JsonIgnore]
    public int RenewCount => renewCount;

    [JsonIgnore]
    public int StartCount => startCount;

    [JsonIgnore]
    public int CompleteBuildingCoins => completeBuildingCoins;
}
