/*
 * Owns one SkinModel per config entry and relays their changes as a single OnUpdate.
 * InternalInitialize builds the skins, and until it has run the list is empty and no skin is
 * selected. After that, state changes come in through OnSkinUpdate, which moves the selection and
 * takes the previous skin off. Paying and unlocking are separate steps: TryToPayRandomSkin touches
 * the coins and the attempt count, TryRandomUnlock touches a skin, and the caller has to pair
 * them.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Random;
using HueCube.Game.Analytics;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.PlayerData;

namespace HueCube.Game.Skins;

/// <summary>
/// All skins: which one is worn, the price of the next paid unlock and whether the player can pay it. Wearing a
/// skin takes every other one off. With no skin stored as worn, skin 0 is worn again and stored so.
/// </summary>
public class SkinsModel : ScriptableSingleModel
{
    public SkinsConfig config { get; private set; } = ModelAssets.Get<SkinsConfig>();
    public SkinsStorage storage { get; private set; } = ModelAssets.Get<SkinsStorage>();
    public PlayerDataStorage playerDataStorage { get; private set; } = ModelAssets.Get<PlayerDataStorage>();
    private MoneyModel moneyModel = ModelAssets.Get<MoneyModel>();

    private SkinModel[] skins = [];
    private SkinConfig? selectedSkinConfig;
    private SkinModel? selectedSkinModel;

    public event Action? OnUpdate;

    public event Action<int>? OnOpenCostChange;

    public int SkinsCount => config.SkinsCount;

    public SkinConfig? SelectedSkinConfig => selectedSkinConfig;

    public SkinModel? SelectedSkinModel => selectedSkinModel;

    public bool HasLockedSkins => GetLockedSkins().Count > 0;

    /// <summary>
    /// Worked out from the stored attempt count on each read, so it moves as soon as that count is
    /// saved.
    /// </summary>
    public int RandomOpenCost => config.GetOpenSkinCost(playerDataStorage.Get(PlayerDataTypes.SkinOpenAttempt));

    public bool CanBuySkin => moneyModel.Get(MoneyType.Coins) >= RandomOpenCost && HasLockedSkins;

    public SkinModel? GetSkinModel(int index) => index >= 0 && index < skins.Length ? skins[index] : null;

    public List<SkinModel> GetLockedSkins()
    {
        var locked = new List<SkinModel>();
        foreach (var skin in skins)
        {
            if (skin.State == SkinStateType.Locked)
            {
                locked.Add(skin);
            }
        }

        return locked;
    }

    /// <summary>Unlocks one locked skin, each equally likely; false when none is locked.</summary>
    public bool TryRandomUnlock()
    {
        var locked = GetLockedSkins();
        if (locked.Count == 0)
        {
            return false;
        }

        // Unlock saves the skin and raises the events before it returns, so listeners have already
        // reacted when the caller gets true.
        locked[RandomRange.Range(0, locked.Count)].Unlock();
        return true;
    }

    /// <summary>Charges the current price and moves the price on; false, with nothing changed, when the player cannot pay.</summary>
    public bool TryToPayRandomSkin()
    {
        if (!CanBuySkin)
        {
            return false;
        }

        // The charge must come before the attempt is saved, because RandomOpenCost depends on it.
        // With prices 100 and 200 and attempt 0, 100 is taken, the attempt becomes 1 and the event
        // carries 200.
        moneyModel.Add(MoneyType.Coins, -RandomOpenCost, ResourceEventSourceType.SkinShop);
        playerDataStorage.Save(PlayerDataTypes.SkinOpenAttempt, playerDataStorage.Get(PlayerDataTypes.SkinOpenAttempt) + 1);
        OnOpenCostChange?.Invoke(RandomOpenCost);
        return true;
    }

    public void InvokeUpdate() => OnUpdate?.Invoke();

    public void Destroy()
    {
        foreach (var skin in skins)
        {
            skin.OnUpdate -= OnSkinUpdate;
        }
    }

    protected override void InternalInitialize()
    {
        skins = new SkinModel[SkinsCount];
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = new SkinModel(i, config.Get(i), storage);
            skins[i] = skin;
            skin.OnUpdate += OnSkinUpdate;
            // The skin's constructor raised nothing this model could hear, so a skin that starts
            // as worn is selected here directly.
            if (skin.State == SkinStateType.Current)
            {
                Wear(skin);
            }
        }

        if (selectedSkinModel == null && skins.Length > 0)
        {
            Log.Warning($"{this}: no skin is stored as worn; skin 0 is worn again.");
            // The setter stores the state and calls OnSkinUpdate, which does the selecting.
            skins[0].State = SkinStateType.Current;
        }
    }

    private void OnSkinUpdate(SkinModel skin)
    {
        if (skin.State == SkinStateType.Current)
        {
            // The selection moves before the others are taken off, since each of those changes
            // re-enters this method and raises OnUpdate. If skin 5 replaces skin 2, skin 2 becomes
            // Available and listeners are told once for it and once for skin 5, seeing skin 5
            // selected both times. The nested call skips this branch, so the recursion ends there.
            Wear(skin);
            foreach (var other in skins)
            {
                if (other != skin && other.State == SkinStateType.Current)
                {
                    other.State = SkinStateType.Available;
                }
            }
        }

        OnUpdate?.Invoke();
    }

    private void Wear(SkinModel skin)
    {
        selectedSkinModel = skin;
        selectedSkinConfig = skin.Config;
    }
}
