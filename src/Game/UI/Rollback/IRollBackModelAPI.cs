namespace HueCube.Game.UI.Rollback;

/// <summary>The undo model's commands.</summary>
public interface IRollBackModelAPI
{
    void TryUseRollBack();

    void TryTakeRareItem();

    /// <summary>Counts a move that reached an important check point.</summary>
    void AddImportantStep();
}
