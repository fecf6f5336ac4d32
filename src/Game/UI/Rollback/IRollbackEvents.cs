namespace HueCube.Game.UI.Rollback;

/// <summary>What the undo model tells its listeners about the player's presses.</summary>
public interface IRollbackEvents
{
    /// <summary>An undo ran.</summary>
    event Action? UndoAvailablePressed;

    /// <summary>No undo was left and the advert offer opens.</summary>
    event Action? UndoBuyPressed;

    /// <summary>The player agreed to watch the advert.</summary>
    event Action? ReadyForAdv;

    /// <summary>The player declined the advert.</summary>
    event Action? NotReadyForAdv;
}
