using HueCube.Engine.Diagnostics;
using HueCube.Game.Holder;

namespace HueCube.Game.Skins;

/// <summary>The skin list (a skin's index is its position) and the coin price of each paid unlock by attempt.</summary>
public class SkinsConfig : ScriptableSingleModel
{
    public const int DefaultOpenSkinCost = 100;

    public SkinConfig[] configs = [];
    public int[] openSkinCosts = [];

    public override int initializeOrder => 0;

    public int SkinsCount => configs.Length;

    public SkinConfig? Get(int index) => index >= 0 && index < configs.Length ? configs[index] : null;

    /// <summary>The price of the attempt; attempts past the table pay its last price, a negative one the first.</summary>
    public int GetOpenSkinCost(int attempt) =>
        openSkinCosts.Length == 0 ? DefaultOpenSkinCost : openSkinCosts[Math.Clamp(attempt, 0, openSkinCosts.Length - 1)];

    protected override void InternalInitialize()
    {
        if (openSkinCosts.Length == 0)
        {
            Log.Error($"{this}: the unlock price list is empty; every unlock costs {DefaultOpenSkinCost} coins.");
        }
    }
}
