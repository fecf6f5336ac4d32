using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.UI.Tooltip;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// Right after a chest: shows the blocks just taken with a shrinking timer and offers them once more for a
/// rewarded advert. One offer at a time: a second offer while the timer runs is ignored, the advert listener is
/// attached only while its advert shows, and the grant walks its own copy of the blocks, so they are given once.
/// </summary>
public class BoxX2View : Behaviour, IBoxX2Events
{
    public const string ShowedBool = "Showed";
    public const string NoAdsText = "Please, try again later";
    public const float TooltipSize = 35f;
    public const int GrantIntervalMs = 400;

    private readonly InventoryAdapter inventoryAdapter = ModelAssets.Get<InventoryAdapter>();
    public Template? colorItemCountViewTemplate;
    public Palette? palette;
    public Animator? animator;

    /// <summary>The panel shown while the offer runs; it is the offer's button.</summary>
    public GameObject? panel;
    public Image? timer;
    public Gradient? timerColors;
    public Button? button;
    public float showTime { get; } = 10f;
    public CollectedVoxelItem[] itemViews = [];
    public HolderSetter? holder;
    private AdsModel? adsModel;
    private ITooltipsShower? tooltips;

    private readonly Dictionary<int, int> itemsCounts = new();
    private bool clicked;
    private bool counting;
    private bool listening;
    private Transform? flyFrom;
    private ResourceEventSourceType sourceType;
    private BoxX2ViewAnalytics? analytics;

    public event Action? OnShow;

    public event Action? OnShowAd;

    public event Action? OnHide;

    public event Action? OnNotAvailableAd;

    public event Action<ResourceEventSourceType>? OnTakeReward;

    /// <summary>The offer's countdown is running.</summary>
    public bool IsCounting => counting;

    /// <summary>How much of the offer's time is left, 1 to 0.</summary>
    public float TimerFill => timer?.FillAmount ?? 0f;

    public IReadOnlyDictionary<int, int> ItemsCounts => itemsCounts;

    public void Show(IReadOnlyDictionary<int, int> counts, Transform? from, ResourceEventSourceType source)
    {
        if (counting || IsDestroying)
        {
            return;
        }

        ShowAsync(new Dictionary<int, int>(counts), from, source).Forget();
    }

    public void Click() => clicked = true;

    public void OnShowedRewardedAd(AdPlacement placement, bool reward)
    {
        if (placement != AdPlacement.BoxX2)
        {
            return;
        }

        Detach();
        if (reward)
        {
            TakeReward().Forget();
            OnTakeReward?.Invoke(sourceType);
        }
        else
        {
            itemsCounts.Clear();
        }
    }

    /// <summary>Grants the offered blocks once more, one colour every 400 ms, each with its pop-up.</summary>
    public async Task TakeReward()
    {
        var grant = itemsCounts.ToArray();
        itemsCounts.Clear();
        var source = sourceType;
        foreach (var (id, count) in grant)
        {
            // Leaving the scene does not take back what the advert earned: the rest is granted at once.
            if (!IsDestroying)
            {
                await GameTask.Delay(GrantIntervalMs);
            }

            if (!IsDestroying && colorItemCountViewTemplate != null && palette != null)
            {
                var at = (flyFrom != null && !flyFrom.GameObject.IsDestroyed ? flyFrom.Position : Vector3.Zero) + Vector3.UnitY;
                GameObject.Instantiate<ColorItemCountView>(colorItemCountViewTemplate, at, Quaternion.Identity)?.Init(id, count, palette);
            }

            inventoryAdapter.Add(id, count, source);
        }
    }

    protected override void Start()
    {
        adsModel ??= Holder.Holder.Find<AdsModel>();
        tooltips ??= Holder.Holder.Find<TooltipsView>();
        Listen(button?.OnClick, Click);
        analytics = new BoxX2ViewAnalytics(this);
        SetShowed(false);
    }

    protected override void OnDestroy()
    {
        itemsCounts.Clear();
        Detach();
        analytics?.Destroy();
        analytics = null;
    }

    private async Task ShowAsync(Dictionary<int, int> counts, Transform? from, ResourceEventSourceType source)
    {
        counting = true;
        flyFrom = from;
        sourceType = source;
        try
        {
            while (true)
            {
                Begin(counts);
                float elapsed = 0f;
                while (elapsed < showTime && !clicked)
                {
                    if (IsDestroying)
                    {
                        return;
                    }

                    SetTimer(elapsed / showTime);
                    elapsed += Engine.Loop.Time.DeltaTime;
                    await GameTask.NextFrame(this);
                }

                if (IsDestroying)
                {
                    return;
                }

                if (!clicked)
                {
                    SetShowed(false);
                    OnHide?.Invoke();
                    return;
                }

                if (adsModel != null && adsModel.IsLoadedRewardedAd())
                {
                    Attach();
                    SetShowed(false);
                    adsModel.ShowRewardedAd(AdPlacement.BoxX2);
                    OnShowAd?.Invoke();
                    return;
                }

                // No advert: say so and offer the same blocks again with the full time.
                OnNotAvailableAd?.Invoke();
                tooltips?.ShowTooltip(NoAdsText, (tooltips as TooltipsView)?.defaultColor ?? Engine.Maths.Color.White, false, TooltipSize);
            }
        }
        finally
        {
            counting = false;
        }
    }

    private void Begin(Dictionary<int, int> counts)
    {
        OnShow?.Invoke();
        clicked = false;
        SetTimer(0f);
        itemsCounts.Clear();
        int i = 0;
        foreach (var (id, count) in counts)
        {
            if (i >= itemViews.Length)
            {
                break;
            }

            itemViews[i].Set(id, count);
            itemsCounts[id] = count;
            i++;
        }

        SetShowed(true);
    }

    private void SetTimer(float part)
    {
        if (timer == null)
        {
            return;
        }

        timer.FillAmount = 1f - part;
        if (timerColors != null)
        {
            timer.Color = timerColors.Evaluate(part);
        }
    }

    private void SetShowed(bool showed)
    {
        animator?.SetBool(ShowedBool, showed);
        panel?.SetActive(showed);
    }

    private void Attach()
    {
        if (adsModel != null && !listening)
        {
            adsModel.OnShowedRewardedAd += OnShowedRewardedAd;
            listening = true;
        }
    }

    private void Detach()
    {
        if (adsModel != null && listening)
        {
            adsModel.OnShowedRewardedAd -= OnShowedRewardedAd;
            listening = false;
        }
    }
}
