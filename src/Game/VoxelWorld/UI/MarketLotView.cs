/*
 * Draws one market lot on a tile and reports taps on it. SetLot stores the lot with its index and
 * draws it through UpdateState, which picks the purchased, free, advert or priced look and calls
 * UpdateCost for the priced one. Start binds the button and the stock event, so a change in the
 * stock of the cost colour redraws the price alone. The tile does not buy: Click hands the view to
 * the listeners of OnClick, who read Index to learn which lot was meant.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.MarketCore;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// One lot of the market window: what it gives, what it costs (greyed while the stock is short) or that it is free,
/// for an advert or bought. A tile without a lot yet shows and changes nothing.
/// </summary>
public class MarketLotView : Behaviour
{
    private readonly Palette palette = ModelAssets.Get<Palette>();
    private readonly NumbersToStringsUtils stringsUtils = new();
    private readonly InventoryAdapter inventoryAdapter = ModelAssets.Get<InventoryAdapter>();
    private readonly ColorItemsModel colorItemsModel = ModelAssets.Get<ColorItemsModel>();
    public CanvasGroup? canvasGroup;
    public Button? button;
    public Image? orderIcon;
    public Image? costIcon;
    public Label? orderCount;
    public Label? costCount;
    public Color haveCostColor = new(1f, 1f, 1f, 1f);
    public Color havenotCostColor = new(0.5f, 0.5f, 0.5f, 1f);
    public GameObject? costWrapper;
    public GameObject? freeWrapper;
    public GameObject? freeAdsWrapper;
    public GameObject? purchasedWrapper;
    public RefreshMarketAnimation? refreshMarketAnimation;

    /// <summary>
    /// Position of the lot in the market's list, which a buyer passes back to the market; -1 until
    /// the first SetLot.
    /// </summary>
    private int index = -1;
    private MarketLot? lot;

    public event Action<MarketLotView>? OnClick;

    public int Index => index;

    /// <summary>The colour the lot gives; -1 while the tile has no lot.</summary>
    public int Id => lot?.Order.Id ?? -1;

    public Image? OrderIcon => orderIcon;

    public MarketLot? Lot => lot;

    /// <summary>Shows the lot: at once for a negative delay, else after the delay with a shrink and a grow.</summary>
    public async Task SetLot(MarketLot lot, int index, int delay)
    {
        // Stored before any wait, so Id, Lot and Index already name the new lot while the old one
        // is still drawn.
        this.lot = lot;
        this.index = index;
        if (delay < 0 || refreshMarketAnimation == null)
        {
            UpdateState();
            return;
        }

        SetInteractable(false);
        await GameTask.Delay(delay, this);
        await refreshMarketAnimation.RefreshMarketDecrease(this);
        // Redrawn between the shrink and the growth, when the tile's scale is zero, so the change
        // of content is not seen.
        UpdateState();
        await refreshMarketAnimation.RefreshMarketIncrease(this);
        // Reads the field and not the parameter, because another SetLot may have replaced the lot
        // during the waits.
        SetInteractable(this.lot is { Purchased: false });
    }

    public void UpdateState()
    {
        if (lot == null)
        {
            return;
        }

        SetIcon(orderIcon, lot.Order.Id);
        if (orderCount != null)
        {
            orderCount.Text = "+" + stringsUtils.GetNumberToShortString(lot.Order.Count);
        }

        // A bought lot leaves early: its type no longer matters, so the three offer wrappers go
        // off and no price is drawn.
        if (lot.Purchased)
        {
            SetInteractable(false);
            SetWrappers(cost: false, free: false, ads: false);
            purchasedWrapper?.SetActive(true);
            return;
        }

        SetInteractable(true);
        purchasedWrapper?.SetActive(false);
        switch (lot.Type)
        {
            case LotType.Free:
                SetWrappers(cost: false, free: true, ads: false);
                break;
            case LotType.Rewarded:
                SetWrappers(cost: false, free: false, ads: true);
                break;
            default:
                SetWrappers(cost: true, free: false, ads: false);
                UpdateCost();
                break;
        }
    }

    public void UpdateCost()
    {
        if (lot == null)
        {
            return;
        }

        SetIcon(costIcon, lot.Cost.Id);
        if (costCount != null)
        {
            costCount.Text = stringsUtils.GetNumberToShortString(lot.Cost.Count);
            // A short stock changes only the colour, not whether the button works. An equal stock
            // is enough: for a cost of 50, holding 50 gives haveCostColor and 49 gives
            // havenotCostColor.
            costCount.Color = inventoryAdapter.Get(lot.Cost.Type, lot.Cost.Id) < lot.Cost.Count ? havenotCostColor : haveCostColor;
        }
    }

    public void Click() => OnClick?.Invoke(this);

    public void OnUpdateVoxelItem(int id, int count)
    {
        // The event's count is not needed, since UpdateCost reads the stock again through the
        // inventory adapter.
        if (lot != null && id == lot.Cost.Id)
        {
            UpdateCost();
        }
    }

    protected override void Start()
    {
        Listen(button?.OnClick, Click);
        var stock = colorItemsModel;
        Subscribe(() => stock.OnColorItemsCountChange += OnUpdateVoxelItem, () => stock.OnColorItemsCountChange -= OnUpdateVoxelItem);
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = on;
        }

        if (button != null)
        {
            button.Interactable = on;
        }
    }

    private void SetWrappers(bool cost, bool free, bool ads)
    {
        costWrapper?.SetActive(cost);
        freeWrapper?.SetActive(free);
        freeAdsWrapper?.SetActive(ads);
    }

    private void SetIcon(Image? icon, int id)
    {
        if (icon != null && id >= 0 && id < palette.PalettesCount)
        {
            icon.Sprite = new Sprite(palette.GetPaletteSprite(id), new Vector2(64f, 64f));
            icon.Color = Color.White;
        }
    }
}
