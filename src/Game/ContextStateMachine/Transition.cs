namespace HueCube.Game.ContextStateMachine;

/// <summary>A switch to <see cref="To"/> when the condition holds; with no <see cref="From"/> it applies from any state.</summary>
public class Transition<TInitializer>
{
    public Transition(State<TInitializer>? from, State<TInitializer> to, Func<bool> condition)
    {
        From = from;
        To = to;
        Condition = condition;
    }

    public State<TInitializer>? From { get; }

    public State<TInitializer> To { get; }

    public Func<bool> Condition { get; }
}
