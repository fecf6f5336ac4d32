/*
 * Holds one skin's state and routes each assignment through the State setter, which saves the
 * record and then raises OnUpdate, so listeners act on a value that is already stored.
 */
namespace HueCube.Game.Skins;

/// <summary>One skin's state, stored on every change. A skin never stored is created: skin 0 worn, the rest locked.</summary>
public class SkinModel
{
    private readonly int index;
    private readonly SkinConfig? config;
    private readonly SkinsStorage storage;
    private readonly SkinStateData stateData;

    public SkinModel(int index, SkinConfig? config, SkinsStorage storage)
    {
        this.index = index;
        this.config = config;
        this.storage = storage;
        if (storage.TryGet(index, out var stored))
        {
            stateData = stored;
            return;
        }

        stateData = new SkinStateData();
        // The default goes through the setter and is stored at once; nobody can be subscribed yet,
        // so the event reaches no one.
        State = index == 0 ? SkinStateType.Current : SkinStateType.Locked;
    }

    public event Action<SkinModel>? OnUpdate;

    public int Index => index;

    public SkinConfig? Config => config;

    public SkinStateType State
    {
        get => stateData.State;
        set
        {
            // There is no check for an equal value: assigning the same state saves and raises
            // again.
            stateData.State = value;
            storage.Save(index, stateData);
            OnUpdate?.Invoke(this);
        }
    }

    public void Unlock()
    {
        if (State == SkinStateType.Locked)
        {
            State = SkinStateType.Available;
        }
    }
}
