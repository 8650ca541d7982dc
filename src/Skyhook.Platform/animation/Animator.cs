namespace Skyhook.Platform.Animation;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>What a state is doing now, as game code asks for it.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;
    public readonly float NormalizedTime;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
    }

    public string Name => state?.Name ?? "";
    public float Length => state?.Length ?? 0f;
    public bool Loop => state?.Loop ?? false;
    public bool IsName(string name) => state is not null && string.Equals(state.Name, name, StringComparison.Ordinal);
}

/// <summary>Behaviours that want to move the body themselves from root motion implement this; it is
/// called after the animator has advanced, only while root motion is on.</summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove(Animator animator);
}

/// <summary>
/// Plays a controller on its object: one layer (0), named states, parameters, transitions with
/// exit times, animation events and optional root motion. Animators advance after the frame's
/// updates, scheduled calls and routines (see <see cref="AnimationSystem"/>), by scaled time.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controller;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly List<IAnimatorMoveHandler> moveHandlers = new();

    AnimatorState? current, previous;
    double time;              // seconds into the current state (unwrapped)
    float previousNormalized; // where the previous state was when we left it
    float blend = 1f, blendDuration;

    public bool ApplyRootMotion;
    /// <summary>Multiplies every state's playback speed.</summary>
    public float Speed = 1f;
    /// <summary>Root motion gathered in the last advance, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = value?.DefaultState;
            previous = null;
            time = 0;
            blend = 1f;
        }
    }

    /// <summary>The state now playing and the one being blended out (for the pose player).</summary>
    public AnimatorState? CurrentState => current;
    public AnimatorState? PreviousState => blend < 1f ? previous : null;
    public float PreviousNormalizedTime => previousNormalized;
    /// <summary>0 right after a change of state, 1 once fully in the current one.</summary>
    public float BlendWeight => blend;
    public float CurrentNormalizedTime => current is null ? 0f : (float)(time / current.Length);

    protected override void OnEnable()
    {
        HomeEngine.GetSystem<AnimationSystem>().Add(this);
        moveHandlers.Clear();
        GameObject.GetComponents(moveHandlers);
    }

    protected override void OnDisable() => HomeEngine.FindSystem<AnimationSystem>()?.Remove(this);

    // ---- parameters ----

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    // ---- states ----

    /// <summary>Switches to the named state at once (layer 0 is the only layer). Unknown names are
    /// logged and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Enter(stateName, normalizedTime, 0f);

    /// <summary>Switches with a pose blend of <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f) =>
        Enter(stateName, normalizedTime, seconds);

    void Enter(string stateName, float normalizedTime, float blendSeconds)
    {
        var s = controller?.Find(stateName);
        if (s is null)
        {
            Log.Warn($"animator on {Name}: no state '{stateName}'");
            return;
        }
        Switch(s, blendSeconds);
        time = normalizedTime * s.Length;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => new(current, CurrentNormalizedTime);

    /// <summary>Whether the current state on layer 0 is the named one.</summary>
    public bool IsInState(string name, int layer = 0) => current is not null && current.Name == name;

    void Switch(AnimatorState to, float blendSeconds)
    {
        previous = current;
        previousNormalized = CurrentNormalizedTime;
        current = to;
        time = 0;
        blendDuration = blendSeconds;
        blend = blendSeconds > 0f && previous is not null ? 0f : 1f;
    }

    /// <summary>Advances by <paramref name="dt"/> scaled seconds: time, transitions, events, root motion.</summary>
    internal void Advance(float dt)
    {
        DeltaPosition = Vector3.Zero;
        if (controller is null || current is null) return;
        if (blend < 1f) blend = blendDuration <= 0f ? 1f : MathF.Min(1f, blend + dt / blendDuration);

        var state = current;
        float speed = Speed * state.Speed * (state.SpeedParameter is null ? 1f : GetFloat(state.SpeedParameter));
        double before = time;
        time += dt * speed;
        if (!state.Loop) time = Math.Min(time, state.Length);

        FireEvents(state, before / state.Length, time / state.Length);
        if (current != state) return; // an event handler changed the state

        if (state.RootVelocity != Vector3.Zero)
            DeltaPosition = Vector3.Transform(state.RootVelocity * (dt * speed), Transform.Rotation);
        if (ApplyRootMotion)
        {
            if (moveHandlers.Count == 0) Transform.Position += DeltaPosition;
            else foreach (var h in moveHandlers) h.OnAnimatorMove(this);
        }

        // One transition per advance, like one decision per frame.
        var tr = PickTransition(state);
        if (tr is not null)
        {
            ConsumeTriggers(tr);
            Switch(tr.To, tr.Duration);
        }
    }

    void FireEvents(AnimatorState state, double fromNorm, double toNorm)
    {
        if (state.Events.Count == 0 || toNorm <= fromNorm) return;
        // Each pass fires each event once; a long frame that covers several passes fires them for
        // every pass it crossed (up to a few, so a frozen-then-released game doesn't spam).
        int firstPass = (int)Math.Floor(fromNorm), lastPass = (int)Math.Floor(toNorm);
        if (!state.Loop) lastPass = firstPass = 0;
        if (lastPass - firstPass > 4) firstPass = lastPass - 4;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            foreach (var ev in state.Events)
            {
                double at = pass + ev.Time;
                // An event at 0 fires as the state is entered; others as the pass crosses them.
                bool crossed = (at > fromNorm || (at == 0 && fromNorm == 0)) && at <= toNorm;
                if (!crossed) continue;
                GameObject.SendMessage(ev.Method, ev.Argument);
                if (current != state || destroyed) return;
            }
        }
    }

    AnimatorTransition? PickTransition(AnimatorState state)
    {
        foreach (var t in controller!.AnyState)
            if ((t.CanTransitionToSelf || t.To != state) && Holds(t, state)) return t;
        foreach (var t in state.Transitions)
            if (Holds(t, state)) return t;
        return null;
    }

    bool Holds(AnimatorTransition t, AnimatorState state)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            double n = time / state.Length;
            if (state.Loop ? n < t.ExitTime : n < t.ExitTime - 1e-6) return false;
        }
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        switch (c.Mode)
        {
            case ConditionMode.If: return triggers.Contains(c.Parameter) || GetBool(c.Parameter);
            case ConditionMode.IfNot: return !triggers.Contains(c.Parameter) && !GetBool(c.Parameter);
        }
        float v = ints.TryGetValue(c.Parameter, out var i) ? i : GetFloat(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-6f,
            ConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-6f,
            _ => false,
        };
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Mode == ConditionMode.If) triggers.Remove(c.Parameter);
    }
}

/// <summary>Advances every enabled animator once a frame, after updates, routines and scheduled calls
/// and before tweens and late updates.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<Animator> animators = new();
    readonly List<Animator> walk = new();

    public int Order => -10;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    public int Count => animators.Count;

    public void AfterUpdate()
    {
        float dt = Time.DeltaTime;
        walk.Clear();
        walk.AddRange(animators);
        foreach (var a in walk)
            if (a.IsActiveAndEnabled) a.Advance(dt);
    }
}
