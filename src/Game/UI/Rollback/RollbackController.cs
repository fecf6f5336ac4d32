using HueCube.Engine;

namespace HueCube.Game.UI.Rollback;

/// <summary>Forwards the undo buttons' presses to the undo model found on first use; it lives for the run.</summary>
public class RollbackController : IRollbackController
{
    private readonly IRollBackModelAPI model;

    public RollbackController(IRollBackModelAPI model) => this.model = model;

    /// <summary>The run's controller, kept in the host's table.</summary>
    public static RollbackController Instance =>
        GameHost.Current.GetService(_ => new RollbackController(RollbackModel.Instance ?? throw new InvalidOperationException("There is no undo model to control.")));

    public void TryTakeRareItem() => model.TryTakeRareItem();

    public void TryUseRollBack() => model.TryUseRollBack();
}
