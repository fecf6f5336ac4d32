namespace HueCube.Game.UI.Rollback;

/// <summary>What the undo buttons ask for.</summary>
public interface IRollbackController
{
    void TryTakeRareItem();

    void TryUseRollBack();
}
