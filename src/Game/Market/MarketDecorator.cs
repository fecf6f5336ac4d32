using HueCube.Engine.Maths;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.MarketCore;
using HueCube.Game.Notifications;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld;
using Core = HueCube.Game.MarketCore.MarketCore;

namespace HueCube.Game.Market;

/// <summary>
/// The market as the game uses it: the core's lots plus the free-refresh timer, rewarded adverts for a refresh
/// and for rewarded lots, a tick once a second, the market button's red spot, events, analytics and the
/// notification of the next free refresh. One advert at a time: a request while one shows is ignored.
/// </summary>
public class MarketDecorator : ScriptableSingleModel, IMarket<MarketLot>, INotificationPlanner, IMarketEvents
{
    public const string NotAvailableAdTip = "Please, try again later";
    public const float TooltipSize = 35f;
    public const int FirstTickMs = 100;
    public const int TickMs = 1000;

    public Core core { get; private set; } = new();
    private MarketTypesAdapter typesAdapter = new();
    private InventoryAdapter inventoryAdapter = ModelAssets.Get<InventoryAdapter>();
    private MarketLotsCreator lotsCreator = ModelAssets.Get<MarketLotsCreator>();
    private MarketLotsStorage storage = ModelAssets.Get<MarketLotsStorage>();
    private VoxelWorldTutorialModel tutorialModel = ModelAssets.Get<VoxelWorldTutorialModel>();
    private RenewalsDecorator renewals = ModelAssets.Get<RenewalsDecorator>();
    private RenewalType refreshRenewalType = RenewalType.MarketRefresh;

    /// <summary>The free refresh's notification; its texts are set on the asset.</summary>
    public NotificationData notificationConfig = new()
    {
        Type = NotificationType.MarketFreeRefresh,
        Title = "The market has new lots!",
        Message = "A free refresh of the market is ready. Come and see what it offers!",
    };

    private HolderSetter holder = ModelAssets.Get<HolderSetter>();
    private AdsModel adsModel = ModelAssets.Get<AdsModel>();

    private readonly List<MarketLot> lots = new();
    private ITooltipsShower? tooltips;
    private MarketAnalytics? analytics;
    private CancellationTokenSource? lifetime;
    private int rewardedBuyIndex = -1;
    private bool lastNeedRedSpot;

    public event Action? OnTick;

    public event Action? OnSomeUpdate;

    public event Action<int>? OnUpdateLot;

    public event Action<bool>? OnUpdateMarket;

    public event Action<int>? OnPurchasedLot;

    public event Action<int, int, int>? OnEchange;

    /// <summary>Every lot converted anew, in index order, into one list kept for every read.</summary>
    public IReadOnlyList<MarketLot> Lots
    {
        get
        {
            lots.Clear();
            foreach (var lot in core.Lots)
            {
                lots.Add(typesAdapter.CoreLotToMarketLot(lot));
            }

            return lots;
        }
    }

    /// <summary>Due when the free refresh is or would next be ready; muted while the world tutorial runs.</summary>
    public NotificationData NotificationData
    {
        get
        {
            notificationConfig.ShowTimestamp = renewals.GetRenewTimestamp(refreshRenewalType);
            notificationConfig.IsMuted = tutorialModel.IsNowTutorial;
            return notificationConfig;
        }
    }

    /// <summary>The tooltip shower; the one in the holder unless set.</summary>
    public ITooltipsShower? Tooltips
    {
        get => tooltips;
        set => tooltips = value;
    }

    public RenewalData GetRefreshRenewalData() => renewals.GetRenewalData(refreshRenewalType);

    /// <summary>The free refresh is ready, or a lot that costs no blocks is still to be taken.</summary>
    public bool IsNeedRedSpot()
    {
        if (GetRefreshRenewalData().TimeLeft <= 0)
        {
            return true;
        }

        // By index: the tick asks every second, and an interface's enumerator would be boxed each time.
        var all = core.Lots;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Type != LotType.Simple && !all[i].Purchased)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Buys the lot. A rewarded lot asks for an advert and is bought when its reward arrives; one already bought,
    /// or asked for while an advert shows, gives false and starts nothing.
    /// </summary>
    public bool TryBuyLot(int index)
    {
        var lot = core.Lots[index];
        if (lot.Type == LotType.Rewarded)
        {
            if (lot.Purchased || AdvertShowing)
            {
                return false;
            }

            rewardedBuyIndex = index;
            TryShowRewardedAd(AdPlacement.MarketRewardedBuy);
            return true;
        }

        if (!core.TryBuyLot(index))
        {
            return false;
        }

        OnPurchasedLot?.Invoke(index);
        if (lot.Type == LotType.Simple)
        {
            OnEchange?.Invoke(lot.Cost.ItemId, lot.Order.ItemId, lot.Order.Count);
        }

        lotsCreator.RefreshNeeds();
        return true;
    }

    /// <summary>Refreshes free when the timer is ready (and restarts it); otherwise asks for a rewarded advert.</summary>
    public void UpdateMarket()
    {
        if (renewals.TryUseRenewal(refreshRenewalType))
        {
            core.UpdateMarket();
            OnSomeUpdate?.Invoke();
            OnUpdateMarket?.Invoke(false);
            OnTick?.Invoke();
            return;
        }

        TryShowRewardedAd(AdPlacement.MarketRefresh);
    }

    public void OnShowedRewardedAd(AdPlacement placement, bool reward)
    {
        if (!reward)
        {
            return;
        }

        switch (placement)
        {
            case AdPlacement.MarketRewardedBuy:
                int index = rewardedBuyIndex;
                rewardedBuyIndex = -1;
                if (index >= 0 && index < core.Lots.Count && core.TryBuyLot(index))
                {
                    OnPurchasedLot?.Invoke(index);
                    lotsCreator.RefreshNeeds();
                }

                break;
            case AdPlacement.MarketRefresh:
                // The advert pays for this refresh; the free one keeps its own time.
                core.UpdateMarket();
                OnSomeUpdate?.Invoke();
                OnUpdateMarket?.Invoke(true);
                break;
        }
    }

    /// <summary>Ends the tick and drops the subscriptions (the end of the run).</summary>
    public void Destroy()
    {
        if (lifetime == null)
        {
            return;
        }

        lifetime.Cancel();
        lifetime = null;
        core.OnUpdateLot -= OnCoreUpdateLot;
        adsModel.OnShowedRewardedAd -= OnShowedRewardedAd;
        analytics?.Destroy();
        analytics = null;
    }

    protected override void InternalInitialize()
    {
        tooltips ??= Holder.Holder.Find<TooltipsView>();
        core.Init(lotsCreator, inventoryAdapter, storage);
        core.OnUpdateLot += OnCoreUpdateLot;
        adsModel.OnShowedRewardedAd += OnShowedRewardedAd;
        lifetime = new CancellationTokenSource();
        Tick(lifetime.Token).Forget();
        analytics = new MarketAnalytics(this);
    }

    private bool AdvertShowing => adsModel.nowShowingAd;

    private void OnCoreUpdateLot(int index)
    {
        OnUpdateLot?.Invoke(index);
        OnSomeUpdate?.Invoke();
    }

    private void TryShowRewardedAd(AdPlacement placement)
    {
        if (AdvertShowing)
        {
            return;
        }

        if (adsModel.IsLoadedRewardedAd())
        {
            adsModel.ShowRewardedAd(placement);
            return;
        }

        tooltips?.ShowTooltip(NotAvailableAdTip, Color.Clear, false, TooltipSize);
    }

    private async Task Tick(CancellationToken token)
    {
        await GameTask.Wait(FirstTickMs, cancellation: token);
        lastNeedRedSpot = IsNeedRedSpot();
        while (!token.IsCancellationRequested)
        {
            bool need = IsNeedRedSpot();
            if (need != lastNeedRedSpot)
            {
                lastNeedRedSpot = need;
                OnSomeUpdate?.Invoke();
            }

            OnTick?.Invoke();
            await GameTask.Wait(TickMs, cancellation: token);
        }
    }
}
