namespace Skyhook.Platform.Animation;

using System.Numerics;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A condition on a parameter: a bool or trigger being set (If) or not (IfNot), or a number
/// compared with a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A method called by name on the behaviours of the animated object when a state's
/// normalised time (0..1 of one pass) passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>One state of a controller: how long one pass lasts, whether it loops, its events and,
/// for root motion, how far it carries the body per second (own axes, metres per second).</summary>
public sealed class AnimatorState
{
    public readonly string Name;
    public float Length;
    public bool Loop;
    public float Speed = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/> (e.g. "speed"), or null.</summary>
    public string? SpeedParameter;
    public Vector3 RootVelocity;
    public readonly List<AnimationEvent> Events = new();
    internal readonly List<AnimatorTransition> Transitions = new();
    /// <summary>What the pose player shows for this state (defaults to the state's own name).</summary>
    public string Motion;

    public AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(0.01f, length);
        Loop = loop;
        Motion = name;
    }

    public AnimatorState Event(float normalizedTime, string method, object? argument = null)
    {
        Events.Add(new AnimationEvent(normalizedTime, method, argument));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>A move from one state (or from any state) to another when every condition holds and,
/// with an exit time, once the source state has played that far (normalised).</summary>
public sealed class AnimatorTransition
{
    public required AnimatorState? From; // null: from any state
    public required AnimatorState To;
    public readonly List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    /// <summary>Seconds the pose blends from the old state into the new one.</summary>
    public float Duration = 0.15f;
    /// <summary>Whether an any-state transition may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf;

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalized = 1f)
    {
        HasExitTime = true;
        ExitTime = normalized;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = seconds;
        return this;
    }
}

/// <summary>The shared description of an animated character: parameters, states and transitions.
/// Many animators use one controller; their runtime values live in the <see cref="Animator"/>.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AnimatorParameterType> Parameters = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyState = new();
    public AnimatorState? DefaultState { get; set; }
    public string Name;

    public AnimatorController(string name) => Name = name;

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public AnimatorState State(string name, float length = 1f, bool loop = true)
    {
        if (states.TryGetValue(name, out var s)) return s;
        s = new AnimatorState(name, length, loop);
        states[name] = s;
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;

    public AnimatorController Parameter(string name, AnimatorParameterType type)
    {
        Parameters[name] = type;
        return this;
    }

    public AnimatorTransition Transition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition { From = from, To = to };
        from.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition Transition(string from, string to) => Transition(State(from), State(to));

    public AnimatorTransition FromAnyState(AnimatorState to)
    {
        var t = new AnimatorTransition { From = null, To = to };
        AnyState.Add(t);
        return t;
    }

    public AnimatorTransition FromAnyState(string to) => FromAnyState(State(to));
}
