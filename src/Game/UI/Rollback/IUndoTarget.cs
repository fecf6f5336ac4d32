namespace HueCube.Game.UI.Rollback;

/// <summary>What undo steps back: the level's cube.</summary>
public interface IUndoTarget
{
    /// <summary>Starts an undo back to the last important step; false when the cube cannot undo now.</summary>
    bool TryRollBackHistory();
}
