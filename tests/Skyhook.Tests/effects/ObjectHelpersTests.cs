/*
 * Puts the effect helpers on small scenes and checks what they do to objects, money and stored
 * flags as simulated time passes. The tests build their objects, then advance the engine to
 * moments around an expected change, so the sampling times follow from the durations and speeds
 * set beforehand. Obj, Zone and Hub build the shared pieces.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Effects;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Effects;

/// <summary>The light, motion, visibility and trigger helpers on small scenes.</summary>
[Collection("Engine")]
public sealed class ObjectHelpersTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so this initialiser runs before
    /// the test makes its first object.
    /// </summary>
    readonly Engine e = TestEngine.Fresh();

    static GameObject Obj(string name = "obj") => new(name);

    /// <summary>
    /// The checks at 0.25, 0.75 and 1.25 s fall halfway between the switches at 0.5 and 1 s, clear
    /// of rounding in the steps. The lone object has index 0, in the even group, and so keeps the
    /// plain pair's rhythm.
    /// </summary>
    [Fact]
    public void LightBlink_Plain_AllOnThenAllOff_AndAlternateWithOneObjectBlinksTheSame()
    {
        var a = Obj("a"); var b = Obj("b"); var solo = Obj("solo");
        var plain = Obj("plain").AddComponent<lightBlink>();
        plain.blinkLight = [a, b];
        plain.blinkTime = 0.5f;
        var alt = Obj("alt").AddComponent<lightBlink>();
        alt.blinkLight = [solo];
        alt.blinkTime = 0.5f;
        alt.alternateBlink = true;
        var empty = Obj("empty").AddComponent<lightBlink>();
        empty.blinkTime = 0.25f;
        e.RunFor(0.25);
        Assert.True(a.ActiveSelf && b.ActiveSelf && solo.ActiveSelf);
        e.RunFor(0.5);
        Assert.False(a.ActiveSelf || b.ActiveSelf || solo.ActiveSelf);
        e.RunFor(0.5);
        Assert.True(a.ActiveSelf && b.ActiveSelf && solo.ActiveSelf);
        // An empty list keeps its routine going, step after empty step.
        e.RunFor(5);
        Assert.True(empty.IsActiveAndEnabled);
    }

    [Fact]
    public void LightBlink_Alternate_EvenAndOddTakeTurns()
    {
        var lights = new[] { Obj("0"), Obj("1"), Obj("2") };
        var blink = Obj().AddComponent<lightBlink>();
        blink.blinkLight = lights;
        blink.blinkTime = 0.5f;
        blink.alternateBlink = true;
        e.RunFor(0.25);
        Assert.Equal([true, false, true], lights.Select(l => l.ActiveSelf));
        e.RunFor(0.5);
        Assert.Equal([false, true, false], lights.Select(l => l.ActiveSelf));
    }

    /// <summary>The first showing stays opaque (the start comes after it) and goes at 2 s; the next
    /// showing fades from full toward 0.1 and is cut at 2 s of the 3.</summary>
    [Fact]
    public void FadeOut_FirstShowingStaysOpaque_LaterOnesFadeAndAreCutAt2s()
    {
        var go = Obj("picture");
        var picture = go.AddComponent<Image>();
        go.AddComponent<fadeOutScript>();
        e.RunFor(1.0);
        Assert.Equal(1f, picture.Color.A, 2);
        e.RunFor(1.1);
        Assert.False(go.ActiveSelf);
        go.SetActive(true);
        // After 1.5 of the fade's 3 s, an even fall from 1 to 0.1 stands at 1 - 0.9 * 0.5 = 0.55,
        // the middle of the accepted range.
        e.RunFor(1.5);
        Assert.InRange(picture.Color.A, 0.4f, 0.7f);
        e.RunFor(0.6);
        Assert.False(go.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void MoveWithTween_OnceWithNeitherFlag_NotAtAllWithBoth(bool loop, bool pingpong, bool moves)
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // Log.Written is static, so the handler has to come off in the finally block even when an
        // assertion fails; otherwise it would go on collecting messages from later tests.
        Log.Written += Capture;
        try
        {
            var target = Obj("target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            var go = Obj("mover");
            go.SetActive(false);
            var move = go.AddComponent<MoveWithTween>();
            move._movePos = target.Transform;
            move._time = 1f;
            move.loop = loop;
            move.pingpong = pingpong;
            go.SetActive(true);
            // 2.5 s is more than twice the tween's 1 s, so resting at 10 also shows that the trip
            // was neither repeated nor reversed.
            e.RunFor(2.5);
            Assert.Equal(moves ? 10f : 0f, go.Transform.Position.X, 2);
            Assert.Equal(moves ? [] : [MoveWithTween.BothFlagsError], errors);
        }
        finally { Log.Written -= Capture; }
    }

    /// <summary>
    /// The first showing would have ended at 1 s. Hiding and showing at 0.7 s restarts the wait, so
    /// the object is still there at 1.4 s and gone by 1.8 s, 1.1 s after the second showing.
    /// </summary>
    [Fact]
    public void HideObject_RearmedBeforeItsTime_HidesOnlyTimeAfterTheLastShowing()
    {
        var go = Obj();
        go.SetActive(false);
        var hide = go.AddComponent<HideObject>();
        hide.time = 1f;
        hide.isTween = true;
        go.SetActive(true);
        e.RunFor(0.7);
        go.SetActive(false);
        go.SetActive(true);
        e.RunFor(0.7);
        Assert.True(go.ActiveSelf);
        e.RunFor(0.4);
        Assert.False(go.ActiveSelf);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    /// <summary>
    /// The countdown has to go on while the object is inactive; the checks at 0.4 and 0.6 s lie
    /// either side of its 0.5 s.
    /// </summary>
    [Fact]
    public void ParticleHandler_ComesBackAfterItsTime()
    {
        var go = Obj();
        go.AddComponent<particleHandler>().time = 0.5f;
        e.Step(1);
        go.SetActive(false);
        e.RunFor(0.4);
        Assert.False(go.ActiveSelf);
        e.RunFor(0.2);
        Assert.True(go.ActiveSelf);
    }

    /// <summary>
    /// The argument is the Enabled value the scripts receive, so false turns them off. The body
    /// starts kinematic, which makes the last check show a change and not a default.
    /// </summary>
    [Fact]
    public void DisableScripts_EitherWay_LeavesTheBodyDynamic()
    {
        var go = Obj();
        go.Add(new Rigidbody { IsKinematic = true });
        var other = go.AddComponent<particleHandler>();
        var d = go.AddComponent<DisableComponents>();
        d._scripts = [other];
        d.DisableScripts(false);
        Assert.False(other.Enabled);
        d.DisableScripts(true);
        Assert.True(other.Enabled);
        Assert.False(go.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>The "Waypoints" path with one point: the rider advances only within 0.1 of it and then removes itself.</summary>
    [Fact]
    public void WaypointRider_WithOneWaypoint_RemovesItselfOnArrival()
    {
        var path = Obj(WaypointRider.PathName);
        var point = Obj("p0");
        point.Transform.SetParent(path.Transform, false);
        point.Transform.Position = new Vector3(3f, 0f, 0f);
        var rider = Obj("rider").AddComponent<WaypointRider>();
        rider.movementSpeed = 3f;
        // At speed 3 the point 3 units away is reached at about 1 s: 0.9 s gives roughly 2.7, and
        // 1.4 s is past arrival. A destroyed GameObject converts to false.
        e.RunFor(0.9);
        Assert.True(rider.GameObject);
        Assert.InRange(rider.Transform.Position.X, 2.5f, 2.95f);
        e.RunFor(0.5);
        Assert.False(rider.GameObject);
    }

    [Fact]
    public void WaypointRider_RidesThePointsInOrder()
    {
        var path = Obj(WaypointRider.PathName);
        foreach (var (x, z) in new[] { (2f, 0f), (2f, 2f) })
        {
            var p = Obj("p");
            p.Transform.SetParent(path.Transform, false);
            p.Transform.Position = new Vector3(x, 0f, z);
        }
        var rider = Obj("rider").AddComponent<WaypointRider>();
        rider.movementSpeed = 4f;
        // 0.8 s at speed 4 covers 3.2 units: 2 to the first point and about 1.2 of the 2 towards
        // the second, so index 1 is still the target.
        e.RunFor(0.8);
        Assert.Equal(1, rider._targetWaypoint);
        Assert.True(rider.Transform.Position.Z > 0.2f);
    }

    /// <summary>
    /// Both notices start inactive, so finding one active later proves that the score raised it.
    /// </summary>
    MainManger Hub()
    {
        var hub = Obj("hub").AddComponent<MainManger>();
        hub.footballScored = Obj("footballScored");
        hub.footballScored.SetActive(false);
        hub.coinsCollected = Obj("coinsCollected");
        hub.coinsCollected.SetActive(false);
        return hub;
    }

    static GameObject Zone(string tag, Vector3 at)
    {
        var go = new GameObject("zone") { Tag = tag };
        go.Transform.Position = at;
        go.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        return go;
    }

    /// <summary>Every entry into a goal pays 400 until the ball goes, 1 s after its first goal.</summary>
    [Fact]
    public void Football_PaysOnEveryEntryUntilRemoved()
    {
        var hub = Hub();
        Zone(football.GoalTag, new Vector3(0f, 0f, 0f));
        Zone(football.GoalTag, new Vector3(0f, 0f, 5f));
        var ball = Obj("ball");
        ball.Add(new SphereCollider { Radius = 0.3f });
        ball.Add(new Rigidbody { UseGravity = false });
        ball.AddComponent<football>();
        ball.Transform.Position = new Vector3(0f, 0f, -2f);
        e.Step(2);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        // From z = -2 at speed 8, the ball of radius 0.3 touches the first zone at z = -1.3 after
        // about 0.09 s and the second at z = 3.7 after about 0.71 s. By 0.9 s both entries have
        // paid, 2 * 400 = 800, and the removal at about 1.09 s is still to come.
        e.RunFor(0.9);
        Assert.Equal(800, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.True(hub.footballScored!.ActiveSelf);
        e.RunFor(0.5);
        Assert.False(ball);
    }

    [Fact]
    public void PoolRing_TheHeroTakesItFor100()
    {
        var hub = Hub();
        var ring = Zone(GameObject.Untagged, Vector3.Zero);
        ring.AddComponent<PoolRings>();
        var hero = new GameObject("hero") { Tag = "Player" };
        hero.Add(new SphereCollider { Radius = 0.4f });
        hero.Add(new Rigidbody { UseGravity = false });
        hero.Transform.Position = new Vector3(0f, 0f, -3f);
        e.Step(2);
        hero.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        e.RunFor(0.5);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(100, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.True(hub.coinsCollected!.ActiveSelf);
    }

    [Fact]
    public void CameraIntro_PlaysOnceAnInstallation()
    {
        var cam = Obj("cam").AddComponent<Skyhook.Kits.Cameras.ThirdPersonCamera>();
        var anim = Obj("intro").AddComponent<Skyhook.Platform.Animation.Animator>();
        var first = Obj("first");
        first.SetActive(false);
        var hide = first.AddComponent<HideObjectUsingAnimation>();
        hide.obj = cam;
        hide.camAnimator = anim;
        first.SetActive(true);
        // No step has run since SetActive, so the camera's switch-off and the stored flag must
        // come from activation itself.
        Assert.False(cam.Enabled);
        Assert.True(anim.Enabled);
        Assert.Equal(1, Prefs.GetInt(HideObjectUsingAnimation.ShownKey));
        hide.DisableObj();
        Assert.True(cam.Enabled && !anim.Enabled);

        // DisableObj left the camera on, so it is turned off by hand: only then does the last
        // check show that a second activation, with the flag stored, turns it back on.
        cam.Enabled = false;
        var again = Obj("again");
        again.SetActive(false);
        var hide2 = again.AddComponent<HideObjectUsingAnimation>();
        hide2.obj = cam;
        hide2.camAnimator = anim;
        again.SetActive(true);
        Assert.True(cam.Enabled && !anim.Enabled);
    }
}
