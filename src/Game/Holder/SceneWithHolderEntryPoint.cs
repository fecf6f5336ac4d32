namespace HueCube.Game.Holder;

/// <summary>A holder-driven scene entry point that tells its listeners when its object goes.</summary>
public abstract class SceneWithHolderEntryPoint : BehaviourWithHolder
{
    public event Action? Release;

    protected override void OnDestroy()
    {
        OnRelease();
        Release?.Invoke();
    }

    protected abstract void OnRelease();
}
