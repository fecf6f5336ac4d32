namespace HueCube.Engine.Animation;

/// <summary>
/// A way out of a state: taken when all conditions hold and, with an exit time, once the state has played to that
/// fraction of its clip (1 is the clip's end).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; private set; }

    public float ExitTime { get; private set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits for the state to play to a fraction of its clip before leaving.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires on a set trigger or a true bool.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
}
