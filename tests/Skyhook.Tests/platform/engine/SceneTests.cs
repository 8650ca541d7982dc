/*
 * Checks how scenes are loaded and how object trees are copied. The scene tests register builders
 * by name, load them at once or over several frames, and look at which objects live on. The copy
 * test uses Linker, whose fields point inside and outside the copied tree and whose Awake notes
 * its position, to show which references are remapped and that placement comes before waking.
 * Recorder and its static journal are shared with the lifecycle tests, so the journal is cleared
 * before it is counted.
 */
using System.Numerics;
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Platform.Core;

[Collection("Engine")]
public class SceneTests
{
    /// <summary>
    /// An iterator, so each piece is created only when the loader asks for the next value. The
    /// value is the fraction built so far: five slices give 0.2, 0.4, 0.6, 0.8 and 1.
    /// </summary>
    static IEnumerable<float> BuildSlowly(int slices)
    {
        for (int i = 0; i < slices; i++)
        {
            new GameObject("piece" + i).AddComponent<Recorder>().Id = "piece" + i;
            yield return (i + 1) / (float)slices;
        }
    }

    [Fact]
    public void AsyncLoad_ReportsProgressOverSeveralFrames_ThenSwitches()
    {
        var e = TestEngine.Fresh();
        Recorder.Journal.Clear();
        e.Scenes.Register("MAINMENU", () => { new GameObject("menu"); });
        e.Scenes.Register("Big", () => BuildSlowly(5));
        e.Scenes.LoadNow("MAINMENU");
        var old = GameObject.Find("menu");
        Assert.NotNull(old);

        var op = SceneManager.LoadSceneAsync("Big");
        var seen = new List<float>();
        // The limit of 20 frames ends the loop if the load never finishes; the IsDone assertion
        // then fails instead of the test hanging.
        while (!op.IsDone && seen.Count < 20)
        {
            e.Step();
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.True(seen.Count >= 5, "the build is spread over frames");
        Assert.Equal(seen.OrderBy(x => x), seen);        // never goes backwards
        // At least one reading must lie strictly between 0 and 0.9, so a load that jumps straight
        // from nothing to nearly done would fail.
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(0, Recorder.Journal.Count(s => s.EndsWith("Start")) - 0); // not started until next frame
        Assert.Equal(5, Recorder.Journal.Count(s => s.EndsWith("Awake")));    // woken only when switched in
        Assert.False(old!.IsAlive);
        Assert.Equal("Big", SceneManager.GetActiveScene().Name);
        // "Big" was registered second, after "MAINMENU", so its index is 1. Swapping the two
        // Register calls would change this number.
        Assert.Equal(1, SceneManager.CurrentBuildIndex);
    }

    [Fact]
    public void PersistentObjects_SurviveLoads_AndReloadRebuilds()
    {
        var e = TestEngine.Fresh();
        int builds = 0;
        e.Scenes.Register("MAINMENU", () => { builds++; new GameObject("thing"); });
        e.Scenes.LoadNow("MAINMENU");
        var keeper = new GameObject("keeper");
        Skyhook.Platform.Engine.EngineObject.DontDestroyOnLoad(keeper);
        var first = GameObject.Find("thing");
        SceneManager.ReloadScene();
        e.Step();
        // One build comes from LoadNow and one from the reload, which shows that the builder runs
        // again and the old objects are not reused.
        Assert.Equal(2, builds);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.False(first!.IsAlive);
        Assert.NotSame(first, GameObject.Find("thing"));
    }

    [Fact]
    public void Instantiate_CopiesTheTree_RemapsInnerReferences_AndWakesAfterPlacement()
    {
        TestEngine.Fresh();
        var outside = new GameObject("outside");
        var root = new GameObject("car") { Tag = "Vehicle" };
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(root.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var link = root.AddComponent<Linker>();
        // Inner and Parts point into the tree being copied and must lead to the copies, while
        // Outer points outside it and must stay the same object. Parts also needs a list of its
        // own, or changing the copy would change the source.
        link.Inner = wheel;
        link.Outer = outside;
        link.Parts.Add(wheel.Transform);

        var copy = Skyhook.Platform.Engine.EngineObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.Equal("Vehicle", copy.Tag);
        Assert.NotSame(wheel, copyLink.Inner);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copyLink.Inner);
        Assert.Same(outside, copyLink.Outer);
        Assert.NotSame(link.Parts, copyLink.Parts);
        Assert.Same(copy.Transform.GetChild(0), copyLink.Parts[0]);
        Assert.Equal(new Vector3(10, 0, 0), copyLink.PositionAtAwake);   // placed before waking
        // The wheel's local offset of 1 is added to the root's 10, since the root has no rotation
        // or scaling.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.GetChild(0).Position);

        var template = new Template("crate", () =>
        {
            // Created without a name or position: the copy must take the name "crate" from the
            // template. AddComponent runs inside this factory, yet Awake must already see the
            // position (0, 5, 0).
            var g = new GameObject();
            g.AddComponent<Linker>();
            return g;
        });
        var a = Skyhook.Platform.Engine.EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal("crate", a.Name);
        Assert.Equal(new Vector3(0, 5, 0), a.GetComponent<Linker>()!.PositionAtAwake);
    }

    public sealed class Linker : Behaviour
    {
        public GameObject? Inner, Outer;
        public List<Transform> Parts = new();
        /// <summary>
        /// Written once, in Awake, so it shows where the object stood when it was woken and not
        /// where it was moved later.
        /// </summary>
        public Vector3 PositionAtAwake;
        protected override void Awake() => PositionAtAwake = Transform.Position;
    }
}
