namespace Skyhook.Platform.Engine;

using Skyhook.Platform.Common;

/// <summary>What an uncaught exception inside a behaviour callback does.</summary>
public enum ExceptionPolicy
{
    /// <summary>Let it escape the frame: tests and scripted runs fail loudly.</summary>
    Rethrow,
    /// <summary>Log it and carry on with the next behaviour: a player's session keeps going.</summary>
    LogAndContinue,
}

/// <summary>
/// A subsystem the frame loop drives (physics, tweens, input latching, saving). Systems are created
/// on first use through <see cref="Engine.GetSystem{T}"/>, so the core knows nothing about them.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;
    /// <summary>The engine this system now belongs to; called once, as it is added.</summary>
    void Attach(Engine engine) { }
    void FrameStart() { }
    /// <summary>One physics step of <paramref name="dt"/> seconds of scaled time, after the behaviours' FixedUpdate.</summary>
    void PhysicsStep(float dt) { }
    void AfterUpdate() { }
    void FrameEnd() { }
    /// <summary>The engine is being torn down (tests, quit).</summary>
    void Shutdown() { }
}

/// <summary>
/// The engine instance: clock, scenes, lifecycle bookkeeping and the frame loop. One is current at a
/// time (<see cref="Current"/>); tests start a fresh one with <see cref="Reset"/>.
/// </summary>
public sealed partial class Engine
{
    static Engine? current;

    public static Engine Current => current ??= new Engine();

    /// <summary>Tears the current engine down and starts a clean one.</summary>
    public static Engine Reset(int seed = 12345)
    {
        current?.Shutdown();
        current = new Engine();
        Rng.Seed(seed);
        Resetting?.Invoke();
        return current;
    }

    /// <summary>Raised after a fresh engine is made current; static game state hooks in here.</summary>
    public static event Action? Resetting;

    public readonly Clock Clock = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly Destruction Destruction;
    internal readonly Scheduler Scheduler;
    internal readonly Routines Routines;
    public readonly SceneRuntime Scenes;

    readonly List<IEngineSystem> systems = new();
    readonly Dictionary<Type, IEngineSystem> systemsByType = new();
    // What the phases walk: rebuilt between phases, so a system made during a phase (lazily, by
    // game code) joins at the next phase instead of shifting the list under the walk.
    IEngineSystem[] phaseSystems = Array.Empty<IEngineSystem>();
    bool systemsChanged;

    public ExceptionPolicy ExceptionPolicy = ExceptionPolicy.Rethrow;
    public bool QuitRequested { get; internal set; }

    Engine()
    {
        Lifecycle = new Lifecycle(this);
        Destruction = new Destruction(this);
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Scenes = new SceneRuntime(this);
    }

    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        AddSystem(made);
        return made;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(IEngineSystem system)
    {
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        system.Attach(this);
        // Stable sort by order keeps registration order among equals.
        var sorted = systems.OrderBy(x => x.Order).ToList();
        systems.Clear();
        systems.AddRange(sorted);
        systemsChanged = true;
    }

    IEngineSystem[] PhaseSystems()
    {
        if (systemsChanged)
        {
            phaseSystems = systems.ToArray();
            systemsChanged = false;
        }
        return phaseSystems;
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDt"/> real seconds. The order of one frame:
    /// <list type="number">
    /// <item>the clock advances (scaled delta = real delta, capped at <see cref="Clock.MaximumDeltaTime"/>, × time scale);</item>
    /// <item>systems' FrameStart (input latches this frame's keys and axes);</item>
    /// <item>pending Start calls;</item>
    /// <item>zero or more physics steps of <see cref="Clock.FixedDeltaTime"/> scaled seconds, each:
    ///   behaviours' FixedUpdate, then the physics system's step (contacts and triggers are reported
    ///   inside it, after the solver), then routines waiting for the physics step;</item>
    /// <item>pending Start calls, then Update;</item>
    /// <item>timed routines (next frame, scaled and real-time waits, custom waits);</item>
    /// <item>scheduled calls that are due, earliest first;</item>
    /// <item>systems' AfterUpdate (tweens);</item>
    /// <item>pending Start calls, then LateUpdate, then routines waiting for the end of the frame;</item>
    /// <item>scene loads (a requested load switches scenes here; an asynchronous one builds a slice);</item>
    /// <item>destruction of objects whose time has come;</item>
    /// <item>systems' FrameEnd (the progress store reaches the disk here);</item>
    /// </list>
    /// then the host draws. Nothing here sleeps; the host paces frames.
    /// </summary>
    public void Frame(double unscaledDt)
    {
        Clock.BeginFrame(unscaledDt);
        foreach (var sys in PhaseSystems()) sys.FrameStart();

        Lifecycle.FlushStarts();
        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.BeginFixedStep();
            Lifecycle.RunFixedUpdate();
            float dt = Clock.FixedDeltaTime;
            foreach (var sys in PhaseSystems()) sys.PhysicsStep(dt);
            Routines.Resume(WaitKind.FixedStep);
            Clock.EndFixedStep();
            Lifecycle.FlushStarts();
        }

        Lifecycle.FlushStarts();
        Lifecycle.RunUpdate();
        Routines.Resume(WaitKind.Frame);
        Scheduler.Run();
        foreach (var sys in PhaseSystems()) sys.AfterUpdate();

        Lifecycle.FlushStarts();
        Lifecycle.RunLateUpdate();
        Routines.Resume(WaitKind.EndOfFrame);

        Scenes.ProcessLoads();
        Destruction.Process();
        foreach (var sys in PhaseSystems()) sys.FrameEnd();
        Clock.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (tests and the headless host).</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Advances real time in frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double dt = 1.0 / 60.0)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-9);
        Step(frames, dt);
    }

    internal void Guard(Behaviour b, string phase, Action<Behaviour> call)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow)
        {
            call(b);
            return;
        }
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{phase} on {b.Name}"); }
    }

    internal void Guard(Action call, string context)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) { call(); return; }
        try { call(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    void Shutdown()
    {
        foreach (var s in systems)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Exception(e, $"shutting down {s.GetType().Name}"); }
        }
        systems.Clear();
        systemsByType.Clear();
    }
}
