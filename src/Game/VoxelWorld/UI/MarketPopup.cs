/*
 * Runs the market window from opening to closing. Show draws the tiles, grows the window over
 * fadeTime and only then binds the listeners; Hide unbinds first, then shrinks, fades and switches
 * the canvas off. While bound, a tap on a tile goes to the MarketDecorator as TryBuyLot, and the
 * tiles are redrawn from the events the market raises, not from the result of the call. Two flags
 * hold the state: open flips at once in Show and Hide, listening only when the events are bound or
 * released.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// The market window of the world: a fixed row of lot tiles (tile i shows lot i), the refresh button with its
/// timer, and the blocks of a bought lot flying to the storage icon. It listens to the market only while open,
/// and binds its listeners once however often it is shown.
/// </summary>
public class MarketPopup : Viewable, IMarketWindowEvents
{
    public const int FlyingIcons = 5;

    /// <summary>
    /// In seconds. The growth, the shrink and the canvas fade share it, and HideAsync turns it into
    /// a delay of 300 ms.
    /// </summary>
    private readonly float fadeTime = 0.3f;
    public CanvasGroup? canvasGroup;
    public MarketDecorator marketModel { get; } = Holder.ModelAssets.Get<MarketDecorator>();
    public MarketLotView[] marketLotViews = [];
    public Button? closeButton;
    public Button? refreshButton;
    private readonly NumbersToStringsUtils stringsUtils = new();
    public GameObject? refresFreeIcon;
    public GameObject? refreshByAdsIcon;
    public GameObject? refreshTimeWrapper;
    public Label? refreshTimeText;
    public FlyingIconAnimation? flyingIconAnimation;
    private readonly int msForRefreshAnimation = 50;
    public CanvasGroupFader? warehouseIcon;
    public Transform? scaleItem;

    private MarketWindowAnalytics? analytics;
    /// <summary>
    /// Tells UpdateLot how to draw the next change: true after a refresh request, for a staggered
    /// swap of the tiles; false after a tap on a lot, for a redraw at once.
    /// </summary>
    private bool fullRefresh;
    private int flyStartCount;
    private bool listening;
    private bool open;

    public event Action? OnHide;

    public event Action? OnOpenMarket;

    public event Action? OnCloseMarket;

    /// <summary>Open, or opening: shown and not yet hiding.</summary>
    public bool IsOpen => open;

    /// <summary>The window takes taps (its opening growth has finished).</summary>
    public bool IsListening => listening;

    /// <summary>The purchase flights started so far.</summary>
    public int FlyStartCount => flyStartCount;

    public override void Show()
    {
        if (open)
        {
            return;
        }

        // Flipped before the async part starts, so a second Show during the growth returns above
        // and no second growth runs.
        open = true;
        ShowAsync().Forget();
    }

    public override void Hide()
    {
        if (!open)
        {
            return;
        }

        open = false;
        HideAsync().Forget();
    }

    public void OnLotClick(MarketLotView lotView)
    {
        // Must come before the call: an OnUpdateLot raised inside it reads the flag at once.
        fullRefresh = false;
        marketModel.TryBuyLot(lotView.Index);
    }

    public void TryRefresh()
    {
        fullRefresh = true;
        marketModel.UpdateMarket();
    }

    /// <summary>
    /// In a full refresh tile 0 starts at once and tile 4 after 200 ms, so the swap runs along the
    /// row; -1 makes SetLot draw without animation.
    /// </summary>
    public void UpdateLot(int i) => UpdateLot(i, fullRefresh ? i * msForRefreshAnimation : -1);

    public void UpdateLot(int i, int delay)
    {
        var lots = marketModel.Lots;
        // Tiles and lots may differ in number: a lot without a tile and a tile without a lot are
        // both skipped.
        if (i < 0 || i >= marketLotViews.Length || i >= lots.Count)
        {
            return;
        }

        marketLotViews[i].SetLot(lots[i], i, delay).Forget();
    }

    /// <summary>Draws every tile at once; a tile with no lot behind it is hidden.</summary>
    public void UpdateLots()
    {
        int count = marketModel.Lots.Count;
        for (int i = 0; i < marketLotViews.Length; i++)
        {
            marketLotViews[i].GameObject.SetActive(i < count);
            UpdateLot(i, -1);
        }
    }

    public void OnPurchasedLot(int index)
    {
        if (index >= 0 && index < marketLotViews.Length)
        {
            PurchasedLotAnimation(marketLotViews[index]).Forget();
        }
    }

    /// <summary>The refresh button: free when the timer is ready, else an advert with the time left.</summary>
    public void MarketTick()
    {
        int timeLeft = marketModel.GetRefreshRenewalData().TimeLeft;
        // Zero already counts as ready; the time label then keeps its last text, because it is
        // written only while time is left.
        bool free = timeLeft <= 0;
        refreshTimeWrapper?.SetActive(!free);
        refreshByAdsIcon?.SetActive(!free);
        refresFreeIcon?.SetActive(free);
        if (!free && refreshTimeText != null)
        {
            refreshTimeText.Text = stringsUtils.GetSecondsToTimeString(timeLeft);
        }
    }

    public void SetupListeners()
    {
        // Binding twice would run each handler twice, so one tap would call TryBuyLot two times.
        if (listening)
        {
            return;
        }

        listening = true;
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = true;
        }

        foreach (var view in marketLotViews)
        {
            view.OnClick += OnLotClick;
        }

        marketModel.OnUpdateLot += UpdateLot;
        marketModel.OnTick += MarketTick;
        marketModel.OnPurchasedLot += OnPurchasedLot;
        closeButton?.OnClick.AddListener(Hide);
        refreshButton?.OnClick.AddListener(TryRefresh);
    }

    public void RemoveListeners()
    {
        // Comes before the listening check, so the canvas is closed to taps even when the window
        // is hidden during its growth and nothing is bound yet.
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = false;
        }

        if (!listening)
        {
            return;
        }

        listening = false;
        foreach (var view in marketLotViews)
        {
            view.OnClick -= OnLotClick;
        }

        marketModel.OnUpdateLot -= UpdateLot;
        marketModel.OnTick -= MarketTick;
        marketModel.OnPurchasedLot -= OnPurchasedLot;
        closeButton?.OnClick.RemoveAllListeners();
        refreshButton?.OnClick.RemoveAllListeners();
    }

    protected override void Awake() => analytics = new MarketWindowAnalytics(this);

    protected override void OnDestroy()
    {
        // The market model comes from ModelAssets and not from this window, so its events must let
        // go of the window here, even if it is destroyed while open.
        RemoveListeners();
        analytics?.Destroy();
        analytics = null;
    }

    private async Task ShowAsync()
    {
        if (canvasGroup != null)
        {
            canvasGroup.GameObject.SetActive(true);
            canvasGroup.Interactable = false;
            canvasGroup.FadeTo(1f, fadeTime);
        }

        SetScale(0f);
        UpdateLots();
        float t = 0f;
        while (t < fadeTime)
        {
            t += Time.DeltaTime;
            // The cap matters on the last frame: with frames of 0.2 s, t / fadeTime is about 0.67
            // and then 1.33, which becomes 1.
            SetScale(Math.Min(t / fadeTime, 1f));
            await GameTask.NextFrame(this);
            // Hide was called during the growth: HideAsync drives the scale now, and going on
            // would bind the listeners of a closing window.
            if (!open)
            {
                return;
            }
        }

        SetScale(1f);
        SetupListeners();
        MarketTick();
        OnOpenMarket?.Invoke();
    }

    private async Task HideAsync()
    {
        RemoveListeners();
        float t = 0f;
        while (t < fadeTime)
        {
            t += Time.DeltaTime;
            SetScale(Math.Max(1f - t / fadeTime, 0f));
            await GameTask.NextFrame(this);
        }

        // Raised after the shrink but before the fade, so its listeners act about one fadeTime
        // earlier than those of OnCloseMarket.
        OnHide?.Invoke();
        canvasGroup?.FadeTo(0f, fadeTime);
        await GameTask.Delay((int)(fadeTime * 1000f), this);
        // Shown again meanwhile: the new opening owns the window.
        if (!open)
        {
            canvasGroup?.GameObject.SetActive(false);
        }

        OnCloseMarket?.Invoke();
    }

    // The storage icon stays in view until the last of overlapping flights has landed.
    private async Task PurchasedLotAnimation(MarketLotView lotView)
    {
        // The number of this flight. After the waits only the flight whose number still equals the
        // counter fades the storage icon out: when 1 and 2 overlap, 1 finds the counter at 2 and
        // leaves the icon to 2.
        int flight = ++flyStartCount;
        var fade = warehouseIcon != null ? warehouseIcon.FadeTo(1f) : Task.CompletedTask;
        var fly = Task.CompletedTask;
        // With any of the three missing, fly stays a completed task and only the icon's fade is
        // awaited.
        if (flyingIconAnimation != null && lotView.OrderIcon is { } icon && warehouseIcon != null)
        {
            var from = icon.RectTransform.ScreenPosition;
            var to = (warehouseIcon.GetComponent<RectTransform>()?.ScreenPosition) ?? from;
            fly = flyingIconAnimation.AnimationStart(icon, new Vector3(from, 0f), new Vector3(to, 0f), FlyingIcons);
        }

        await GameTask.WhenAll(fade, fly);
        if (flight == flyStartCount && warehouseIcon != null && !IsDestroying)
        {
            await warehouseIcon.FadeTo(0f);
        }
    }

    private void SetScale(float s)
    {
        if (scaleItem != null)
        {
            scaleItem.LocalScale = new Vector3(s);
        }
    }
}
