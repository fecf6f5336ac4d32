using HueCube.Engine.Loop;

namespace HueCube.Game.UI.Rollback;

/// <summary>Forwards the undo buttons' presses to the undo model found on first use; it lives for the run.</summary>
public class RollbackController : IRollbackController
{
    private static RollbackController? instance;

    private readonly IRollBackModelAPI model;

    public RollbackController(IRollBackModelAPI model) => this.model = model;

    static RollbackController() => StaticResets.Register(static () => instance = null);

    public static RollbackController Instance =>
        instance ??= new RollbackController(RollbackModel.Instance ?? throw new InvalidOperationException("There is no undo model to control."));

    public void TryTakeRareItem() => model.TryTakeRareItem();

    public void TryUseRollBack() => model.TryUseRollBack();
}
