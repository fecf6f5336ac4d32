namespace HueCube.Game.DailyBonus;

/// <summary>What a taken day gave: a skin, or blocks by palette index.</summary>
public class CollectBonusResul
{
    public bool IsSkin;
    public Dictionary<int, int>? Blocks;
}
