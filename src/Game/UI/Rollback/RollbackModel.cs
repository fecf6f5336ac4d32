using HueCube.Engine.Audio;
using HueCube.Engine;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Audio;
using HueCube.Game.Items;

namespace HueCube.Game.UI.Rollback;

/// <summary>
/// The undo boosters of the run: the stored count of <see cref="ItemId.rollback"/> plus the free attempts of the
/// current level, and the advert that grants one more. One per run, kept across loads.
/// </summary>
public class RollbackModel : Behaviour, IRollBackModel, IRollBackModelAPI, IRollbackEvents
{
    public const ItemId itemId = ItemId.rollback;

    public bool on = true;
    private int normalReward = 1;
    private int minRareReward = 3;
    private int maxRareReward = 3;
    private int waitActionsCount = 5;
    private float normalStateTime = 60f;
    private float rareStateTime = 15f;
    public ItemsConfig? itemsConfig;
    public AudioClip? lockSound;
    public ItemsModel? itemsModel;
    public Holder.Holder? holder;

    private int actionsCount;
    private RollBackState state;
    private float lastStateChangeTime;
    private int currentRareReward;
    private int itemsCount;
    private int freeAttempts;
    private bool skipState;
    private AudioManager? audioManager;
    private AdsModel? adsModel;

    public event Action<int>? OnItemCountChanged;

    public event Action<RollBackState>? OnStateChange;

    public event Action? UndoAvailablePressed;

    public event Action? UndoBuyPressed;

    public event Action? ReadyForAdv;

    public event Action? NotReadyForAdv;

    /// <summary>The run's undo model, from the host's table.</summary>
    public static RollbackModel? Instance => ServiceLookup.Find<RollbackModel>();

    public RollBackState State => state;

    public bool On => on;

    public float CurrentStateTime => Time.TimeSinceStart - lastStateChangeTime;

    public float RareStateTime => rareStateTime;

    public int RareReward => currentRareReward;

    /// <summary>Stored items plus the free attempts left in this level.</summary>
    public int ItemCount => itemsCount + freeAttempts;

    public int FreeAttempts => freeAttempts;

    public int ActionsCount => actionsCount;

    public void Initialize()
    {
        if (!on)
        {
            return;
        }

        audioManager = this.Require<AudioManager>();
        var items = Items;
        Subscribe(() => items.OnItemCountChange += OnItemsChanged, () => items.OnItemCountChange -= OnItemsChanged);
        itemsCount = Items.Get(itemId);
        ResetFreeAttempts();
        state = RollBackState.normal;
        adsModel = (holder ?? new Holder.Holder()).Get<AdsModel>();
        if (adsModel is { } ads)
        {
            Subscribe(() => ads.OnShowedRewardedAd += OnShowedRewardedAd, () => ads.OnShowedRewardedAd -= OnShowedRewardedAd);
        }
    }

    /// <summary>Free attempts exist only in a level that starts with no stored undo items; the buttons hear the new total.</summary>
    public void ResetFreeAttempts()
    {
        freeAttempts = itemsCount <= 0
            ? (itemsConfig ?? throw new InvalidOperationException("RollbackModel: the items config is not set.")).GetCountOfItem(itemId)
            : 0;
        OnItemCountChanged?.Invoke(ItemCount);
    }

    public void TryUseRollBack() => UseRollBack().Forget();

    /// <summary>Only in the rare state: grants its bonus and ends the state.</summary>
    public void TryTakeRareItem()
    {
        if (state != RollBackState.rare)
        {
            return;
        }

        Items.Add(itemId, currentRareReward);
        skipState = true;
    }

    public void AddImportantStep() => actionsCount++;

    /// <summary>
    /// Alternates the normal and the rare state until the model dies: its waits end with it, and so does the task
    /// (as cancelled). Nothing in the game starts it.
    /// </summary>
    public async Task RunStateCycle()
    {
        while (true)
        {
            SetState(RollBackState.normal);
            actionsCount = 0;
            bool over = false;
            while (actionsCount <= 0 && !(over = IsStateOver()))
            {
                await GameTask.DelayRealtime(1000, this);
            }

            while (!over && (CurrentStateTime < normalStateTime || actionsCount < waitActionsCount) && !(over = IsStateOver()))
            {
                await GameTask.DelayRealtime(1000, this);
            }

            currentRareReward = RandomRange.Range(minRareReward, maxRareReward);
            SetState(RollBackState.rare);
            while (CurrentStateTime < rareStateTime && !IsStateOver())
            {
                await GameTask.DelayRealtime(300, this);
            }
        }
    }

    protected override void Awake()
    {
        if (!ServiceLookup.ClaimInHost(this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => ServiceLookup.Release(this);

    /// <summary>Stands in for a rewarded advert: reports it watched at once and shows nothing. Nothing in the game calls it.</summary>
    public void ShowRewardedAdSubstitute(Action<bool> onResult) => onResult(true);

    /// <summary>The outcome of a rewarded advert: a rewarded one grants <see cref="normalReward"/> undo items. Nothing in the game calls it.</summary>
    public void OnRewardedAdResult(bool isRewarded)
    {
        if (isRewarded && !IsDestroyed)
        {
            Items.Add(itemId, normalReward);
        }
    }

    private ItemsModel Items => itemsModel ?? throw new InvalidOperationException("RollbackModel: the items model is not set.");

    private async Task UseRollBack()
    {
        if (ItemCount > 0)
        {
            IUndoTarget? cube = LevelLinks.UndoTarget;
            if (cube == null || !cube.TryRollBackHistory())
            {
                // Nothing to undo now, or the cube is busy: nothing is spent.
                audioManager?.PlaySound(lockSound);
                return;
            }

            if (freeAttempts > 0)
            {
                freeAttempts--;
            }
            else
            {
                Items.Add(itemId, -1);
            }

            UndoAvailablePressed?.Invoke();
            OnItemCountChanged?.Invoke(ItemCount);
            return;
        }

        IngameUIController? hub = IngameUIController.Instance;
        if (adsModel != null && adsModel.IsLoadedRewardedAd())
        {
            UndoBuyPressed?.Invoke();
            bool yes = hub != null && await hub.ShowActionViewable(null, true);
            if (yes)
            {
                ReadyForAdv?.Invoke();
                adsModel.ShowRewardedAd(AdPlacement.Rollback);
            }
            else
            {
                NotReadyForAdv?.Invoke();
            }

            return;
        }

        hub?.ShowNotAdsPopup();
    }

    /// <summary>The stored count changed; the buttons show it with the free attempts still left.</summary>
    private void OnItemsChanged(ItemId id, int count)
    {
        if (id != itemId)
        {
            return;
        }

        itemsCount = count;
        OnItemCountChanged?.Invoke(ItemCount);
    }

    private void OnShowedRewardedAd(AdPlacement placement, bool isFullShow)
    {
        if (placement == AdPlacement.Rollback && isFullShow && !IsDestroyed)
        {
            Items.Add(itemId, normalReward);
        }
    }

    private void SetState(RollBackState newState)
    {
        state = newState;
        lastStateChangeTime = Time.TimeSinceStart;
        OnStateChange?.Invoke(newState);
    }

    private bool IsStateOver()
    {
        if (!IsDestroyed && !skipState)
        {
            return false;
        }

        skipState = false;
        return true;
    }
}
