namespace HueCube.Engine.Animation;

/// <summary>
/// Code attached to a state: told when an animator enters and leaves the state. One hook object serves every
/// animator of the controller, so it keeps no per-animator data.
/// </summary>
public abstract class AnimatorStateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
    }
}
