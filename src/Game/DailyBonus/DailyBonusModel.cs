namespace HueCube.Game.DailyBonus;

/// <summary>
/// One bonus day: its config and its stored state. A day never stored is stored Locked at once. Taking a day runs
/// its grant before the day is stored Collected, so a grant that fails leaves the day to be taken again.
/// </summary>
public class DailyBonusModel
{
    private readonly DailyBonusesStorage storage;
    private readonly DailyBonusConfig config;
    private readonly int index;
    private readonly DailyBonusData data;

    public DailyBonusModel(int index, DailyBonusesStorage storage, DailyBonusConfig config)
    {
        this.index = index;
        this.storage = storage;
        this.config = config;
        if (storage.TryGet(index, out var stored))
        {
            data = stored;
            return;
        }

        data = new DailyBonusData { State = DailyBonusState.Locked };
        storage.Save(index, data);
    }

    public event Action<DailyBonusModel>? OnUpdate;

    public event Action<DailyBonusModel>? OnCollect;

    public int Index => index;

    public bool IsSkin => config.IsSkin;

    public int BlocksCount => config.BlocksCount;

    public DailyBonusState State
    {
        get => data.State;
        set
        {
            bool collect = value == DailyBonusState.Collected && data.State != DailyBonusState.Collected;
            if (collect)
            {
                OnCollect?.Invoke(this);
            }

            data.State = value;
            storage.Save(index, data);
            OnUpdate?.Invoke(this);
        }
    }
}
