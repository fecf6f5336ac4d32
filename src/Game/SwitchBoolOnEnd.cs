using HueCube.Engine.Animation;

namespace HueCube.Game;

/// <summary>On an animator state: sets a bool parameter when the animator leaves the state.</summary>
public class SwitchBoolOnEnd : AnimatorStateHook
{
    public string paramName = "";
    public bool value;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetBool(paramName, value);
}
