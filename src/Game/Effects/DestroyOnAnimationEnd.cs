using System.Collections;
using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Engine.Routines;

namespace HueCube.Game.Effects;

/// <summary>Attached to an animator state: removes the animator's object 1 s after the state is entered.</summary>
public class DestroyOnAnimationEnd : AnimatorStateHook
{
    public const float Delay = 1f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        // The hook is shared by every animator of its controller, so the routine runs on the object itself.
        var host = animator.GameObject.GetComponent<Behaviour>();
        host?.StartRoutine(DestroyLater(animator.GameObject));
    }

    private static IEnumerator DestroyLater(GameObject target)
    {
        yield return new WaitForSeconds(Delay);
        GameObject.Destroy(target);
    }
}
