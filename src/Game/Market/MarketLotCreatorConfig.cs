using HueCube.Game.MarketCore;

namespace HueCube.Game.Market;

/// <summary>
/// The recipe of one lot index: its kind, the order count range (maximum excluded), the cost per ordered block
/// (both bounds included), the step counts are cut down to, and the percent chances of a colour the started and
/// the available buildings need.
/// </summary>
public class MarketLotCreatorConfig
{
    public LotType Type;
    public int minCount;
    public int maxCount;
    public float minCostCoef;
    public float maxCostCoef;
    public int roundStep;
    public int startedNeedsChance;
    public int availableNeedsChance;
}
