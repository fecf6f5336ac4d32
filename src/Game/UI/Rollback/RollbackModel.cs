using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Ads;
using HueCube.Game.Audio;
using HueCube.Game.Items;

namespace HueCube.Game.UI.Rollback;

/// <summary>
/// The undo boosters of the run: the stored count of <see cref="ItemId.rollback"/> plus the free attempts of the
/// current level, and the advert that grants one more. One per run, kept across loads.
/// </summary>
public class RollbackModel : Behaviour
{
    public const ItemId itemId = ItemId.rollback;

    private static RollbackModel? instance;

    public bool on = true;
    public int normalReward = 1;
    public int minRareReward = 3;
    public int maxRareReward = 3;
    public int waitActionsCount = 5;
    public float normalStateTime = 60f;
    public float rareStateTime = 15f;
    public ItemsConfig? itemsConfig;
    public AudioClip? lockSound;
    public ItemsModel? itemsModel;
    public Holder.Holder? holder;

    private int actionsCount;
    private RollBackState state;
    private int itemsCount;
    private int freeAttempts;
    private bool destroyed;
    private AudioManager? audioManager;
    private AdsModel? adsModel;

    static RollbackModel() => StaticResets.Register(() => instance = null);

    public event Action<int>? OnItemCountChanged;

    public static RollbackModel? Instance => instance;

    public RollBackState State => state;

    public bool On => on;

    public float RareStateTime => rareStateTime;

    /// <summary>Stored items plus the free attempts left in this level.</summary>
    public int ItemCount => itemsCount + freeAttempts;

    public int ActionsCount => actionsCount;

    public void Initialize()
    {
        if (!on)
        {
            return;
        }

        audioManager = GameObject.FindObjectOfType<AudioManager>(true);
        Items.OnItemCountChange += OnItemsChanged;
        itemsCount = Items.Get(itemId);
        ResetFreeAttempts();
        state = RollBackState.normal;
        adsModel = (holder ?? new Holder.Holder()).Get<AdsModel>();
        if (adsModel != null)
        {
            adsModel.OnShowedRewardedAd += OnShowedRewardedAd;
        }
    }

    /// <summary>Free attempts exist only in a level that starts with no stored undo items.</summary>
    public void ResetFreeAttempts()
    {
        freeAttempts = itemsCount <= 0
            ? (itemsConfig ?? throw new InvalidOperationException("RollbackModel: the items config is not set.")).GetCountOfItem(itemId)
            : 0;
    }

    public void AddImportantStep() => actionsCount++;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        destroyed = true;
        if (itemsModel != null)
        {
            itemsModel.OnItemCountChange -= OnItemsChanged;
        }

        if (adsModel != null)
        {
            adsModel.OnShowedRewardedAd -= OnShowedRewardedAd;
        }
    }

    private ItemsModel Items => itemsModel ?? throw new InvalidOperationException("RollbackModel: the items model is not set.");

    private void OnItemsChanged(ItemId id, int count)
    {
        if (id != itemId)
        {
            return;
        }

        itemsCount = count;
        OnItemCountChanged?.Invoke(count);
    }

    private void OnShowedRewardedAd(AdPlacement placement, bool isFullShow)
    {
        if (placement == AdPlacement.Rollback && isFullShow && !destroyed)
        {
            Items.Add(itemId, normalReward);
        }
    }
}
