/*
 * Checks poses at two levels: clips from PoseLibrary sampled straight into channel arrays, and a
 * PosePlayer on a built model that follows an Animator while the engine steps. Sample and
 * Difference serve the continuity test, HeroRigWithModel and PelvisPitch the playback ones. Tests
 * that build objects or a controller begin with TestEngine.Fresh; those that only sample clips do
 * without it.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Content;

[Collection("Engine")]
public class PoseTests
{
    /// <summary>
    /// Motions looked up by name on their own, because the hero's controller is not the source of
    /// this list.
    /// </summary>
    static readonly string[] peopleMotions = ["Punch", "Hit", "Block", "Cheer", "Sit", "Drive", "Talk"];

    /// <summary>
    /// Returns a new array per call, so two samples can be held side by side and compared.
    /// </summary>
    static Vector3[] Sample(PoseClip clip, float t)
    {
        var v = new Vector3[Pose.ChannelCount];
        clip.Sample(t, v);
        return v;
    }

    /// <summary>Largest rotation (degrees) between two poses over the bones, and the largest offset change (metres).</summary>
    static (float Degrees, float Metres) Difference(Vector3[] a, Vector3[] b)
    {
        float deg = 0f;
        // Bone channels hold Euler angles. They are compared as rotations, since different triples
        // can describe the same turn. The worst bone decides the result.
        for (int i = 0; i < Skeleton.BoneCount; i++) deg = MathF.Max(deg, MathUtil.Angle(MathUtil.Euler(a[i]), MathUtil.Euler(b[i])));
        return (deg, Vector3.Distance(a[Pose.OffsetChannel], b[Pose.OffsetChannel]));
    }

    [Fact]
    public void EveryHeroState_AndThePeoplesMotions_HaveTheirOwnPose()
    {
        TestEngine.Fresh();
        var states = HeroAnimations.Create().States;
        Assert.True(states.Count >= 30);
        // Uses TryGet because Find falls back to Idle and would hide a missing pose. Collecting
        // the names lets one failure list all the gaps.
        var missing = states.Where(s => !PoseLibrary.TryGet(s.Motion, out _)).Select(s => s.Name).ToList();
        Assert.Empty(missing);
        Assert.All(peopleMotions, m => Assert.True(PoseLibrary.TryGet(m, out _), m));

        // A state that holds (loops) must not jump back to its start each pass.
        foreach (var s in states.Where(s => s.Loop))
        {
            var clip = PoseLibrary.Find(s.Motion);
            // A clip with a single key holds one pose, so repeating it cannot show a jump even
            // when it is not marked as looping.
            Assert.True(clip.Loop || clip.KeyCount == 1, $"{s.Name} loops but its pose is a one-shot");
        }
        Assert.Same(PoseLibrary.Idle, PoseLibrary.Find("NoSuchMove"));
    }

    [Fact]
    public void EveryClip_IsContinuous_AndLoopsMeetThemselves()
    {
        foreach (var name in PoseLibrary.Names)
        {
            var clip = PoseLibrary.Find(name);
            if (clip.Loop)
            {
                // Sample time is a fraction of the clip, so 0 and 1 are the two ends of one pass
                // and must give the same pose in a loop.
                var (deg, m) = Difference(Sample(clip, 0f), Sample(clip, 1f));
                Assert.True(deg < 0.01f && m < 1e-5f, $"{name}: t=0 and t=1 differ by {deg}° / {m} m");
                (deg, m) = Difference(Sample(clip, 0.999f), Sample(clip, 1.001f));
                // Equal ends are not enough: this pair straddles the seam, 0.002 of a pass apart,
                // and also covers a time beyond 1.
                Assert.True(deg < 2f && m < 0.01f, $"{name}: jumps by {deg}° at the seam");
            }
            // No step anywhere: 400 samples, each within a few degrees of the last (a flip turns 360°).
            var prev = Sample(clip, 0f);
            // For scale, one full turn spread evenly over the clip is 360 / 400 = 0.9° a step, so
            // the 12° limit leaves room for fast strikes but not for a snap.
            for (int i = 1; i <= 400; i++)
            {
                var cur = Sample(clip, i / 400f);
                var (deg, m) = Difference(prev, cur);
                Assert.True(deg < 12f && m < 0.05f, $"{name}: jumps by {deg}° / {m} m near t={i / 400f}");
                prev = cur;
            }
        }
    }

    [Fact]
    public void Gaits_SwingWiderAsTheyGetFaster()
    {
        // Gives the range, in degrees, of the left thigh's X angle over one pass. The 100 samples
        // run from 0 to 0.99, as 1 would repeat the start of a loop.
        float Swing(string gait)
        {
            var clip = PoseLibrary.Find(gait);
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < 100; i++)
            {
                var v = Sample(clip, i / 100f);
                lo = MathF.Min(lo, v[(int)Bone.UpperLegL].X);
                hi = MathF.Max(hi, v[(int)Bone.UpperLegL].X);
            }
            return hi - lo;
        }
        float walk = Swing("Walk"), run = Swing("Run"), sprint = Swing("Sprint"), idle = Swing("Idle");
        // The margins chain: walk above 30° forces run above 40° and sprint above 50°.
        Assert.True(idle < 2f && walk > 30f && run > walk + 10f && sprint > run + 10f, $"{idle} {walk} {run} {sprint}");
    }

    /// <summary>
    /// The Animator sits on the rig and the PosePlayer on the model; parenting is the only link
    /// made between them here.
    /// </summary>
    static (GameObject Rig, Animator Animator, GameObject Model) HeroRigWithModel()
    {
        var rig = new GameObject("rig");
        var animator = rig.AddComponent<Animator>();
        animator.Controller = HeroAnimations.Create();
        var model = Skyhook.Content.Models.Hero();
        model.Transform.SetParent(rig.Transform, false);
        return (rig, animator, model);
    }

    /// <summary>
    /// Tilt of the pelvis away from upright: 0° standing, 90° lying flat. A turn about the vertical
    /// axis does not change it.
    /// </summary>
    static float PelvisPitch(GameObject model)
    {
        var pelvis = model.Transform.FindDeep("Pelvis")!;
        return MathUtil.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, pelvis.LocalRotation));
    }

    [Fact]
    public void PosePlayer_FollowsTheAnimatorsState_BlendsChanges_AndShowsIdleForUnknownMotions()
    {
        var e = TestEngine.Fresh();
        var (_, animator, model) = HeroRigWithModel();
        var player = model.GetComponent<PosePlayer>()!;
        animator.SetBool("IsSwimming", true);
        animator.Play("swim");
        e.Step(3);
        Assert.Equal("swim", player.ShownClip.Name);
        Assert.InRange(PelvisPitch(model), 80f, 92f);   // lying flat in the water
        Assert.True(model.Transform.FindDeep("Pelvis")!.LocalPosition.Y > 1.1f);

        animator.SetBool("IsSwimming", false);
        animator.CrossFade("Idle", 0.5f);
        e.Step(15);                                        // a quarter second into a half-second blend
        // A linear blend from about 86° to 0° would be near 43° here; the wide range leaves the
        // blend's curve free.
        Assert.InRange(PelvisPitch(model), 20f, 70f);
        // 45 steps in all make 0.75 s, past the half-second blend, so no swim tilt may remain.
        e.Step(30);
        Assert.InRange(PelvisPitch(model), 0f, 3f);

        // The state stays valid and only its motion has no pose, so this reaches the fallback in
        // the pose lookup.
        animator.Controller!.Find("Kick")!.Motion = "NoSuchMove";
        animator.Play("Kick");
        e.Step(2);
        Assert.Same(PoseLibrary.Idle, player.ShownClip);
    }

    [Fact]
    public void PosingAndWheels_AllocateNothingPerFrame()
    {
        var e = TestEngine.Fresh();
        var (rig, animator, _) = HeroRigWithModel();
        animator.SetInteger("Locomotion", 2);
        var people = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var p = Skyhook.Content.Models.Humanoid(HumanoidKind.Pedestrian, i);
            p.GetComponent<PosePlayer>()!.Play("Walk", 1.1f);
            people.Add(p);
        }
        var car = Skyhook.Content.Models.Vehicle(VehicleKind.Taxi);
        // Moves the car so its wheels have ground to cover, and starts a cross-fade every 50
        // frames, alternating Run and Attack7, so blending is measured too.
        void Frame(int i)
        {
            car.Transform.Position += new Vector3(0, 0, 0.2f);
            if (i % 50 == 0) animator.CrossFade(i % 100 == 0 ? "Run" : "Attack7", 0.2f);
            e.Frame(1.0 / 60.0);
        }
        // Warm-up: first-time costs and both kinds of cross-fade (frames 0, 50 and 100) happen
        // before counting starts.
        for (int i = 0; i < 120; i++) Frame(i);
        // The counter covers this thread only, so work done on another thread would not show up in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the leg was really posed; an idle player would also allocate nothing.
        Assert.NotEqual(Quaternion.Identity, rig.Transform.FindDeep("UpperLegL")!.LocalRotation);
    }
}
