/*
 * Shows the bonus days as tiles and reacts when one is taken. Initialize must run first: it binds
 * each tile to its day and leaves the window inactive. Show then subscribes to the model and grows
 * the window, while Hide unsubscribes, cuts the block display and shrinks it. A tap on a tile
 * changes the day's state, and the model makes the grant and raises the event handled here.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.DailyBonus;

/// <summary>
/// The daily bonus window: a tile per day. Blocks taken fly to the storage while the window stays open; a skin
/// day closes it, and the skins window takes over.
/// </summary>
public class DailyBonusPopup : Viewable
{
    private readonly float fadeTime = 0.25f;
    public Transform? scaleItem;
    public Button? closeButton;
    public DayBonusView[] dayViews = [];

    private AnalyticsModel? analytics;
    private DailyBonusesModel? model;
    private ShowCollectedBlocks? collectedBlocks;
    private bool ready;
    /// <summary>
    /// Set when shrinking starts, not when it ends; still false after Initialize, though the window
    /// is inactive then.
    /// </summary>
    private bool isHide;
    private bool subscribed;

    public bool IsHide => isHide;

    public void Initialize(DailyBonusesModel bonuses, ShowCollectedBlocks? blocks)
    {
        analytics = AnalyticsModel.Instance;
        GameObject.SetActive(false);
        model = bonuses;
        collectedBlocks = blocks;
        if (dayViews.Length > bonuses.DaysCount)
        {
            Log.Error($"{this}: {dayViews.Length} day tiles for {bonuses.DaysCount} days; the tiles past the last day are hidden.");
        }

        // With 8 tiles and 7 days, index 7 is hidden, as GetModel would run past the array.
        for (int i = 0; i < dayViews.Length; i++)
        {
            if (i >= bonuses.DaysCount)
            {
                dayViews[i].GameObject.SetActive(false);
                continue;
            }

            var day = bonuses.GetModel(i);
            // The prize text is fixed here; later day updates refresh only the tile's look.
            dayViews[i].Initialize(i, day, bonuses.PaysSkin(day));
        }

        ready = true;
    }

    public override void Show()
    {
        // Growing clears ready until it finishes, so a second Show during the animation does
        // nothing.
        if (!ready || IsDestroying || model == null)
        {
            return;
        }

        Subscribe(true);
        Grow().Forget();
        analytics?.NewEvent(1f, AnalyticsEvent.DailyBonus, AnalyticsEvent.Open);
    }

    public override void Hide()
    {
        Subscribe(false);
        collectedBlocks?.Cut();
        Shrink().Forget();
        analytics?.NewEvent(1f, AnalyticsEvent.DailyBonus, AnalyticsEvent.Close);
    }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        // The flag keeps one handler at most, so OnDestroy after Hide changes nothing.
        if (model == null || on == subscribed)
        {
            return;
        }

        subscribed = on;
        if (on)
        {
            model.OnCollectBonus += OnCollectBonus;
        }
        else
        {
            model.OnCollectBonus -= OnCollectBonus;
        }
    }

    private void OnCollectBonus(CollectBonusResul result)
    {
        analytics?.NewEvent(1f, AnalyticsEvent.DailyBonus, AnalyticsEvent.TakeBonus, result.IsSkin ? AnalyticsEvent.SkinBonus : AnalyticsEvent.BlocksBonus);
        if (result.IsSkin)
        {
            Hide();
            return;
        }

        // The inventory was credited before the event, so this only displays the blocks.
        if (result.Blocks != null)
        {
            collectedBlocks?.Show(result.Blocks).Forget();
        }
    }

    private async Task Grow()
    {
        ready = false;
        isHide = false;
        GameObject.SetActive(true);
        if (scaleItem != null)
        {
            // Zero width and height keep the full-size window from flashing before the animation
            // starts.
            scaleItem.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        }

        await GameTask.NextFrame(this);
        await PopupScale.Grow(this, scaleItem, fadeTime);
        // Attached only after growth, so earlier taps on the close button don't reach Hide.
        closeButton?.OnClick.AddListener(Hide);
        ready = true;
    }

    private async Task Shrink()
    {
        isHide = true;
        await PopupScale.Shrink(this, scaleItem, fadeTime);
        closeButton?.OnClick.RemoveListener(Hide);
        GameObject.SetActive(false);
    }
}
