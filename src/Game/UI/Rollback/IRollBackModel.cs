namespace HueCube.Game.UI.Rollback;

/// <summary>The undo model as its buttons read it.</summary>
public interface IRollBackModel
{
    /// <summary>The undos left to show on the button.</summary>
    event Action<int>? OnItemCountChanged;

    event Action<RollBackState>? OnStateChange;

    RollBackState State { get; }

    bool On { get; }

    /// <summary>Seconds since the state last changed.</summary>
    float CurrentStateTime { get; }

    float RareStateTime { get; }

    int RareReward { get; }

    /// <summary>Stored undo items plus the free attempts left in this level.</summary>
    int ItemCount { get; }
}
