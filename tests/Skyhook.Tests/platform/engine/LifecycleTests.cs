/*
 * Checks the order in which the engine calls a behaviour's callbacks as objects are activated,
 * enabled, disabled and destroyed. Recorder writes each call into one static journal; a test acts
 * on objects, steps the engine, then drains the journal with Take and compares the text. Fresh
 * must run first, because it empties the journal and supplies the engine that the test steps.
 * Passive and SpawnsAndKills serve the last test, which counts update subscribers and changes the
 * object set while updates are running.
 */
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Platform.Core;

/// <summary>Writes every lifecycle call into a shared journal, as "Tag:Event".</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so all recorders in a test write to one list and their relative order is kept. It
    /// also outlives a test, which is why Fresh clears it.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Id = "R";
    /// <summary>
    /// Takes effect only if set before Awake runs. On an active object Awake runs inside
    /// AddComponent, so the object has to be inactive when the component is added.
    /// </summary>
    public bool DeactivateInAwake;

    protected override void Awake()
    {
        Journal.Add($"{Id}:Awake");
        // Switches the object off from inside its own activation, after the Awake entry is
        // written, so the journal shows whether OnEnable still follows.
        if (DeactivateInAwake) GameObject.SetActive(false);
    }

    protected override void OnEnable() => Journal.Add($"{Id}:OnEnable");
    protected override void Start() => Journal.Add($"{Id}:Start");
    protected override void Update() => Journal.Add($"{Id}:Update");
    protected override void OnDisable() => Journal.Add($"{Id}:OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Id}:OnDestroy");
}

/// <summary>A behaviour without update callbacks: it must never be visited per frame.</summary>
public sealed class Passive : Behaviour;

/// <summary>
/// xUnit runs tests of one collection one after another. The tests share static state such as the
/// journal and Time.TimeScale, so running them in parallel would mix their results.
/// </summary>
[Collection("Engine")]
public class LifecycleTests
{
    static Engine Fresh()
    {
        Recorder.Journal.Clear();
        return TestEngine.Fresh();
    }

    /// <summary>
    /// Reads and empties the journal, so each assertion sees only the events since the previous
    /// call. An empty string means that no callback ran.
    /// </summary>
    static string Take()
    {
        var s = string.Join(" ", Recorder.Journal);
        Recorder.Journal.Clear();
        return s;
    }

    [Fact]
    public void Lifecycle_FollowsActivationEnableAndDestroy_InOrder()
    {
        var e = Fresh();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal("R:Awake R:OnEnable", Take());      // created and activated inside AddComponent

        e.Step();
        Assert.Equal("R:Start R:Update", Take());        // start before the first update

        r.Enabled = false;
        Assert.Equal("R:OnDisable", Take());
        e.Step();
        Assert.Equal("", Take());                        // disabled: no update

        r.Enabled = true;
        Assert.Equal("R:OnEnable", Take());              // no second Awake or Start
        e.Step();
        Assert.Equal("R:Update", Take());

        go.SetActive(false);
        Assert.Equal("R:OnDisable", Take());
        go.SetActive(true);
        Assert.Equal("R:OnEnable", Take());

        Skyhook.Platform.Engine.EngineObject.Destroy(go);
        Assert.True(go.IsAlive);                         // removal waits for the end of the frame
        e.Step();
        // The object still gets its Update in the frame in which it is removed; OnDisable and then
        // OnDestroy follow.
        Assert.Equal("R:Update R:OnDisable R:OnDestroy", Take());
        Assert.False(go.IsAlive);
        // Tests the object's own conversion to bool, which is false once it is destroyed although
        // the variable still holds a reference.
        Assert.False(go);
        Assert.Null(GameObject.Find("a"));
    }

    [Theory]
    // What happens when a behaviour is added to an object that is inactive, then the object is switched on.
    [InlineData(false, "", "R:Awake R:OnEnable", "R:Start R:Update")]
    [InlineData(true, "R:Awake R:OnEnable", "", "R:Start R:Update")]
    public void Creation_WaitsForTheObjectToBecomeActive(bool activeAtAdd, string onAdd, string onActivate, string firstFrame)
    {
        var e = Fresh();
        var go = new GameObject("a");
        if (!activeAtAdd) go.SetActive(false);
        go.AddComponent<Recorder>();
        Assert.Equal(onAdd, Take());
        go.SetActive(true);
        Assert.Equal(onActivate, Take());
        e.Step();
        Assert.Equal(firstFrame, Take());
    }

    [Fact]
    public void Creation_UnderInactiveParent_WaitsForParent_AndDisabledBehaviourIsAwokenButNotEnabled()
    {
        var e = Fresh();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Set while the parent is inactive, so the behaviour is already disabled when Awake
        // becomes possible. This separates waking, which needs only an active object, from
        // enabling and starting.
        r.Enabled = false;
        Assert.Equal("", Take());
        parent.SetActive(true);
        Assert.Equal("R:Awake", Take());                 // created, but not activated while disabled
        e.Step();
        Assert.Equal("", Take());                        // and no start until enabled
        r.Enabled = true;
        e.Step();
        Assert.Equal("R:OnEnable R:Start R:Update", Take());
    }

    [Fact]
    public void Destroy_Delays_EarliestRequestWins_AndDelayIsScaledTime()
    {
        var e = Fresh();
        var a = new GameObject("a");
        Skyhook.Platform.Engine.EngineObject.Destroy(a, 1f);
        Skyhook.Platform.Engine.EngineObject.Destroy(a, 5f);    // later request does not postpone
        // The two runs add up to 1.1 seconds: 0.9 is short of the first request's 1 second, and
        // 1.1 is past it but far from the second request's 5.
        e.RunFor(0.9);
        Assert.True(a.IsAlive);
        e.RunFor(0.2);
        Assert.False(a.IsAlive);

        var b = new GameObject("b");
        Skyhook.Platform.Engine.EngineObject.Destroy(b, 5f);
        Skyhook.Platform.Engine.EngineObject.Destroy(b, 0.5f);  // an earlier one wins
        Time.TimeScale = 0f;
        // Two unscaled seconds would be well past the 0.5 second delay. Once the scale is back at
        // 1, the 0.6 second run alone has to use up the delay.
        e.RunFor(2);
        Assert.True(b.IsAlive);                          // frozen time does not count
        Time.TimeScale = 1f;
        e.RunFor(0.6);
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Destroy_Subtree_DisablesAndDestroysChildren_AndLookupsSkipThem()
    {
        var e = Fresh();
        var p = new GameObject("p");
        var c = new GameObject("c") { Tag = "Enemy" };
        c.Transform.SetParent(p.Transform);
        // The Id is set after AddComponent has already run Awake and OnEnable, so those two
        // entries carry the default "R" and only later ones carry "C".
        c.AddComponent<Recorder>().Id = "C";
        p.AddComponent<Recorder>().Id = "P";
        e.Step();
        // Throws away the creation and first-frame entries, so the log read below holds only what
        // the destruction caused.
        Take();
        Assert.Same(c, GameObject.FindWithTag("Enemy"));
        Skyhook.Platform.Engine.EngineObject.Destroy(p);
        e.Step();
        var log = Take();
        // Looks for single entries instead of comparing the whole text, so the order between
        // parent and child is left open.
        Assert.Contains("C:OnDisable", log);
        Assert.Contains("C:OnDestroy", log);
        Assert.Contains("P:OnDestroy", log);
        Assert.False(c.IsAlive);
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Null(Skyhook.Platform.Engine.EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Awake_ThatDeactivatesItsObject_StopsTheActivationThere()
    {
        Fresh();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>().DeactivateInAwake = true;
        go.SetActive(true);
        Assert.Equal("R:Awake", Take());
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void UpdateLists_AreOptIn_AndSafeAgainstChangesDuringTheWalk()
    {
        var e = Fresh();
        for (int i = 0; i < 50; i++) new GameObject("p" + i).AddComponent<Passive>();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Fifty Passive components and one Recorder give a count of 1, so a type that overrides no
        // update callback is not listed.
        Assert.Equal(1, e.Lifecycle.UpdateCount);
        var spawner = new GameObject("s").AddComponent<SpawnsAndKills>();
        spawner.Victim = go;
        // Each of the three updates adds a Recorder and acts on the victim while the engine is
        // walking its behaviours. The spawner must still be visited once per frame, giving exactly
        // 3.
        e.Step(3);
        Assert.False(go.IsAlive);
        Assert.Equal(3, SpawnsAndKills.Spawned);
    }

    public sealed class SpawnsAndKills : Behaviour
    {
        public static int Spawned;
        public GameObject? Victim;

        /// <summary>
        /// Resets the static counter for each new spawner, so a count from an earlier run is not
        /// carried over. A second spawner in the same test would wipe the first one's count.
        /// </summary>
        protected override void Awake() => Spawned = 0;

        protected override void Update()
        {
            Spawned++;
            new GameObject("spawned").AddComponent<Recorder>();
            // The pattern tests the reference only, so it stays true after the victim is
            // destroyed, and both calls below are repeated on it in later frames.
            if (Victim is not null) Victim.SetActive(false);
            Destroy(Victim);
        }
    }
}
