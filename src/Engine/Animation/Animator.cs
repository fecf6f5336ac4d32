/*
 * Runs a state machine over a controller's graph. Each frame Update calls Advance, which enters
 * the default state if none is current, adds scaled time to stateTime, writes the clip's curves to
 * their targets, raises the events passed, and then takes at most one transition. Play,
 * transitions and the first start go through Enter, which runs the hooks and resets the clock.
 * Parameters are copied from the controller when it is assigned, so add them to the controller
 * before that and assign it before setting values.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameters, plays the current state's clip, raises its events and
/// takes the transitions whose conditions hold, one per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Holds bools and triggers as 0 or 1 and integers as whole floats, so conditions can compare
    /// one kind of value.
    /// </summary>
    private readonly Dictionary<string, float> values = new();
    /// <summary>
    /// Remembers the object found for each track path, including null for a path that led nowhere.
    /// </summary>
    private readonly Dictionary<string, GameObject?> pathTargets = new();
    private AnimatorController? controller;
    private AnimatorState? current;
    /// <summary>
    /// Seconds played in the current state. It is not wrapped for looping clips, so exit times
    /// above 1 can be reached.
    /// </summary>
    private float stateTime;
    /// <summary>
    /// Lower, excluded end of the next event window; stateTime is the included upper end.
    /// </summary>
    private float eventsFrom;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Dropping the state makes the next Advance enter the new controller's default state.
            // Exit hooks do not run on this path.
            current = null;
            pathTargets.Clear();
            ResetParameters();
        }
    }

    /// <summary>Playback speed of the whole animator; 0 holds it where it is.</summary>
    public float Speed { get; set; } = 1f;

    public bool UnscaledTime { get; set; }

    /// <summary>Keeps the state and parameters while the object is switched off; otherwise they start afresh.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => current;

    public AnimatorStateInfo GetCurrentStateInfo() => Info(current);

    public bool GetBool(string name) => Read(name) != 0f;

    public int GetInteger(string name) => (int)Read(name);

    public float GetFloat(string name) => Read(name);

    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f);

    public void SetInteger(string name, int value) => Write(name, value);

    public void SetFloat(string name, float value) => Write(name, value);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, 1f);

    public void ResetTrigger(string name) => Write(name, 0f);

    public bool HasParameter(string name) => controller?.Parameters.ContainsKey(name) ?? false;

    /// <summary>Jumps to a state at once, at a fraction of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on {Name}: no state \"{stateName}\"");
            return;
        }

        // Converts the fraction to seconds: 0.5 of a 4-second clip enters at 2. Naming the state
        // already playing restarts it, with its exit and enter hooks.
        Enter(state, normalizedTime * Length(state));
    }

    /// <summary>Moves the animator by a number of seconds (before its speeds), as a frame does.</summary>
    public void Advance(float seconds)
    {
        if (controller == null)
        {
            return;
        }

        if (current == null)
        {
            var start = controller.DefaultState;
            if (start == null)
            {
                return;
            }

            Enter(start, 0f);
        }

        // The two speeds multiply: 0.1 seconds at animator speed 2 and state speed 0.5 adds 0.1.
        stateTime += seconds * Speed * current!.Speed;
        // Sampling comes before the transition test, so the old state's pose and events for this
        // frame are applied before it can be left.
        Sample();
        TryTransition();
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void OnDisable()
    {
        if (!KeepStateOnDisable)
        {
            current = null;
            ResetParameters();
        }
    }

    /// <summary>
    /// A state without a clip counts as one second long, so its normalized time equals its seconds.
    /// </summary>
    private static float Length(AnimatorState state) => state.Clip?.Length ?? 1f;

    private AnimatorStateInfo Info(AnimatorState? state)
    {
        if (state == null)
        {
            return default;
        }

        float length = Length(state);
        // A zero-length clip reports 1, as fully played, which avoids dividing by zero and lets an
        // exit time of 1 pass at once.
        return new AnimatorStateInfo(state.Name, length > 0f ? stateTime / length : 1f, length, state.Clip?.Loop ?? false);
    }

    private void Enter(AnimatorState state, float atSeconds)
    {
        if (current != null)
        {
            // Taken before stateTime is reset, so exit hooks learn how far the old state had
            // played.
            var leaving = Info(current);
            var old = current;
            current = null;
            for (int i = 0; i < old.Hooks.Count; i++)
            {
                var hook = old.Hooks[i];
                hook.OnStateExit(this, leaving);
            }
        }

        current = state;
        stateTime = atSeconds;
        // The small step back puts an event at 0 seconds inside the window when a state is entered
        // at 0, since the window excludes its lower end.
        eventsFrom = atSeconds - 1e-6f;
        var entered = Info(state);
        for (int i = 0; i < state.Hooks.Count; i++)
        {
            var hook = state.Hooks[i];
            hook.OnStateEnter(this, entered);
        }

        // An enter hook may have moved the animator to another state, which its own Enter call has
        // already sampled.
        if (current == state)
        {
            Sample();
        }
    }

    private void Sample()
    {
        var clip = current?.Clip;
        if (clip == null)
        {
            return;
        }

        // With a 2-second clip at 2.5 seconds, a looping clip samples 0.5 and any other holds at
        // 2.
        float clipTime = clip.Loop && clip.Length > 0f ? stateTime % clip.Length : MathF.Min(stateTime, clip.Length);
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var target = Resolve(track.Path);
            if (target != null)
            {
                track.Apply(target, track.Curve.Evaluate(clipTime));
            }
        }

        RaiseEvents(clip);
    }

    private void RaiseEvents(AnimationClip clip)
    {
        float from = eventsFrom;
        float to = stateTime;
        // Moved on before any callback runs, because a callback that calls Play sets eventsFrom
        // for the new state and that value must survive. Time standing still or running backwards
        // raises nothing, but the window still follows it.
        eventsFrom = stateTime;
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }

        var state = current;
        if (!clip.Loop || clip.Length <= 0f)
        {
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                // Comparing the state stops the remaining events once a callback has switched to
                // another one.
                if (e.Time > from && e.Time <= to && current == state)
                {
                    e.Callback(this);
                }
            }

            return;
        }

        // A looping clip raises its events once per round it passes through.
        for (float round = MathF.Floor(MathF.Max(0f, from) / clip.Length) * clip.Length; round <= to && current == state; round += clip.Length)
        {
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                float at = round + e.Time;
                if (at > from && at <= to && current == state)
                {
                    e.Callback(this);
                }
            }
        }
    }

    private void TryTransition()
    {
        if (controller == null || current == null)
        {
            return;
        }

        for (int i = 0; i < controller.AnyStateTransitions.Count; i++)
        {
            var t = controller.AnyStateTransitions[i];
            // A transition back to the playing state needs a trigger among its conditions. Taking
            // it clears the trigger, whereas a bool that stayed true would restart the state every
            // frame.
            if ((t.Destination != current || UsesTrigger(t)) && Holds(t))
            {
                Take(t);
                return;
            }
        }

        // List order is priority: the first transition that holds wins and ends the search.
        for (int i = 0; i < current.Transitions.Count; i++)
        {
            var t = current.Transitions[i];
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    /// <summary>
    /// Conditions are joined by "and", so a transition with none holds at once, or as soon as its
    /// exit time is reached.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && Info(current).NormalizedTime < t.ExitTime)
        {
            return false;
        }

        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            float v = Read(c.Parameter);
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private bool UsesTrigger(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            if (controller!.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                return true;
            }
        }

        return false;
    }

    private void Take(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            if (controller!.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                // Cleared before Enter, so hooks see the trigger as used and one they set again is
                // kept for a later frame.
                values[c.Parameter] = 0f;
            }
        }

        Enter(t.Destination, 0f);
    }

    private GameObject? Resolve(string path)
    {
        if (path.Length == 0)
        {
            return GameObject;
        }

        // A cached null also counts as a hit, so a failed search is not repeated until a
        // controller is assigned. A destroyed target is searched for again.
        if (pathTargets.TryGetValue(path, out var cached) && cached?.IsDestroyed != true)
        {
            return cached;
        }

        var found = Transform;
        foreach (var name in path.Split('/'))
        {
            // Goes down one level per name and takes the first child that matches; once a name is
            // missing, the rest stay null.
            found = found?.Children.FirstOrDefault(c => c.GameObject.Name == name);
        }

        pathTargets[path] = found?.GameObject;
        return found?.GameObject;
    }

    private float Read(string name)
    {
        if (values.TryGetValue(name, out float v))
        {
            return v;
        }

        Log.Warning($"Animator on {Name}: no parameter \"{name}\"");
        // An unknown parameter reads as 0, so a plain If test on it fails while IfNot holds.
        return 0f;
    }

    private void Write(string name, float value)
    {
        if (!values.ContainsKey(name))
        {
            Log.Warning($"Animator on {Name}: no parameter \"{name}\"");
            return;
        }

        // The key check above also proves there is a controller, since values is filled only from
        // its parameters. Integers drop their fraction, so 2.7 becomes 2 and -2.7 becomes -2; any
        // nonzero bool or trigger becomes 1.
        values[name] = controller!.Parameters[name].Type switch
        {
            AnimatorParameterType.Int => MathF.Truncate(value),
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => value != 0f ? 1f : 0f,
            _ => value,
        };
    }

    private void ResetParameters()
    {
        values.Clear();
        if (controller == null)
        {
            return;
        }

        foreach (var (name, p) in controller.Parameters)
        {
            values[name] = p.Default;
        }
    }
}
