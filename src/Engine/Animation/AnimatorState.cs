/*
 * Describes one node of the graph and holds no playing time, which each Animator keeps for itself,
 * so animators sharing a controller share its states and see a changed Speed alike.
 */
namespace HueCube.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, its speed, its ways out and its hooks.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorStateHook> hooks = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Tested in the order added; the first that holds is taken.
    /// </summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<AnimatorStateHook> Hooks => hooks;

    /// <summary>
    /// Returns the transition, so When and AtExitTime can be chained onto it.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorState AddHook(AnimatorStateHook hook)
    {
        hooks.Add(hook);
        return this;
    }
}
