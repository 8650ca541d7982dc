namespace Skyhook.Platform.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> ("created") — once, when the object is, or first becomes, active in the hierarchy;
///   at that moment, inside AddComponent, Instantiate or SetActive.</item>
/// <item><c>OnEnable</c> ("activated") — right after Awake, and every later time the behaviour becomes
///   enabled on an active object.</item>
/// <item><c>Start</c> — once, before the behaviour's first FixedUpdate/Update/LateUpdate, after its first
///   OnEnable.</item>
/// <item><c>FixedUpdate</c> per physics step, <c>Update</c> per frame, <c>LateUpdate</c> after the frame's
///   updates — each only while enabled and active, and only if the class overrides it.</item>
/// <item><c>OnDisable</c> ("deactivated") — when the object leaves the active hierarchy or the behaviour
///   is disabled; <c>OnDestroy</c> — when it is destroyed, if it was ever awake.</item>
/// </list>
/// Scheduled calls (<see cref="Invoke"/>) keep running while the object is inactive and end with the
/// behaviour. Timed routines (<see cref="StartCoroutine"/>) stop when the object is deactivated or
/// destroyed, but not when the behaviour is merely disabled. The order of one frame is documented
/// on <see cref="Engine.Frame"/>.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool awoken;
    internal bool enableCalled;   // OnEnable ran and OnDisable has not yet
    internal bool started;
    internal bool startQueued;
    internal int[] slots = { -1, -1, -1 }; // positions in the update, physics-step and late lists

    /// <summary>The first of its kind readies its handlers for Invoke (see <see cref="MethodCache.Warm"/>)
    /// while the scene is being built, not when one of them is first called in play.</summary>
    protected Behaviour() => MethodCache.Warm(GetType(), typeof(Behaviour));

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            if (owner is not null) HomeEngine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledFlag && owner is { inHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => HomeEngine.Guard(this, "Awake", static b => b.Awake());
    internal void CallOnEnable() => HomeEngine.Guard(this, "OnEnable", static b => b.OnEnable());
    internal void CallStart() => HomeEngine.Guard(this, "Start", static b => b.Start());
    internal void CallUpdate() => HomeEngine.Guard(this, "Update", static b => b.Update());
    internal void CallFixedUpdate() => HomeEngine.Guard(this, "FixedUpdate", static b => b.FixedUpdate());
    internal void CallLateUpdate() => HomeEngine.Guard(this, "LateUpdate", static b => b.LateUpdate());
    internal void CallOnDisable() => HomeEngine.Guard(this, "OnDisable", static b => b.OnDisable());
    internal void CallOnDestroy() => HomeEngine.Guard(this, "OnDestroy", static b => b.OnDestroy());

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        awoken = enableCalled = started = startQueued = false;
        slots = new[] { -1, -1, -1 };
    }

    // ---- scheduled calls (scaled time; survive deactivation; end with the behaviour) ----

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) =>
        HomeEngine.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        HomeEngine.Scheduler.Schedule(this, methodName, delay, Math.Max(rate, 0.0001f));

    public void CancelInvoke() => HomeEngine.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => HomeEngine.Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => HomeEngine.Scheduler.IsScheduled(this, null);
    public bool IsInvoking(string methodName) => HomeEngine.Scheduler.IsScheduled(this, methodName);

    // ---- timed routines ----

    /// <summary>Runs the routine's first step now and the rest as its waits elapse.
    /// Refused (with a warning) on an object that is not active.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) =>
        HomeEngine.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => HomeEngine.Routines.Stop(this, routine);
    public void StopCoroutine(System.Collections.IEnumerator routine) => HomeEngine.Routines.Stop(this, routine);
    public void StopAllCoroutines() => HomeEngine.Routines.StopAll(this);
}
