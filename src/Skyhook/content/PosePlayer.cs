using System.Numerics;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>
/// Poses a humanoid model every frame. It reads the <see cref="Animator"/> on its object or a parent
/// (the current state's <see cref="AnimatorState.Motion"/> and normalised time, blended with the
/// state being left by <see cref="Animator.BlendWeight"/>) and sets the local rotations of the named
/// parts (and the pelvis offset) from the <see cref="PoseLibrary"/>. Without an animator it plays
/// <see cref="Motion"/> on its own clock, so crowds can walk without a controller each. Motions
/// the library does not know show the idle.
/// </summary>
public sealed class PosePlayer : Behaviour
{
    /// <summary>Played when there is no animator (see <see cref="Play"/>).</summary>
    public string Motion = "Idle";
    /// <summary>Loops per second multiplier of the own clock (no animator).</summary>
    public float Speed = 1f;
    /// <summary>Seconds one pass of <see cref="Motion"/> lasts on the own clock.</summary>
    public float Length = 1f;
    /// <summary>Normalised time of <see cref="Motion"/> on the own clock.</summary>
    public float NormalizedTime;

    Transform?[] bones = [];
    Vector3[] restPositions = [];
    Quaternion[] restRotations = [];
    Animator? animator;
    Transform? boundParent;   // the parent the animator was looked up under
    bool bound;

    // Last state → clip lookups, so a steady state costs no dictionary search.
    AnimatorState? currentState, previousState;
    string? currentMotion, previousMotion, ownMotion;
    PoseClip currentClip = PoseLibrary.Idle, previousClip = PoseLibrary.Idle, ownClip = PoseLibrary.Idle;

    readonly Vector3[] sampleA = new Vector3[Pose.ChannelCount];
    readonly Vector3[] sampleB = new Vector3[Pose.ChannelCount];

    /// <summary>The clip shown last frame (tests, debugging).</summary>
    public PoseClip ShownClip { get; private set; } = PoseLibrary.Idle;

    /// <summary>Plays a motion on the own clock (used when no animator drives the model).</summary>
    public void Play(string motion, float lengthSeconds = 1f, float normalizedTime = 0f, float speed = 1f)
    {
        Motion = motion;
        Length = MathF.Max(0.01f, lengthSeconds);
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    protected override void Start() => Bind();

    /// <summary>Finds the parts by name and the animator; called on start, again if the model is rebuilt.</summary>
    public void Bind()
    {
        bones = new Transform?[Skeleton.BoneCount];
        restPositions = new Vector3[Skeleton.BoneCount];
        restRotations = new Quaternion[Skeleton.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            var t = Transform.FindDeep(Skeleton.Names[i]);
            bones[i] = t;
            restPositions[i] = t?.LocalPosition ?? Vector3.Zero;
            restRotations[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
        FindAnimator();
        bound = true;
    }

    void FindAnimator()
    {
        animator = GetComponentInParent<Animator>();
        boundParent = Transform.Parent;
    }

    protected override void LateUpdate()
    {
        if (!bound) Bind();
        // Hung under a different rig (the hero's car form swapped back, a model re-used): look again.
        if (!ReferenceEquals(Transform.Parent, boundParent) || (animator is not null && !animator)) FindAnimator();
        if (animator?.CurrentState is { } state) FromAnimator(animator, state);
        else FromOwnClock();
    }

    void FromAnimator(Animator a, AnimatorState state)
    {
        if (!ReferenceEquals(state, currentState) || !ReferenceEquals(state.Motion, currentMotion))
        {
            currentState = state;
            currentMotion = state.Motion;
            currentClip = PoseLibrary.Find(state.Motion);
        }
        currentClip.Sample(Normalised(a.CurrentNormalizedTime, state.Loop), sampleA);
        ShownClip = currentClip;

        var prev = a.PreviousState;
        float w = a.BlendWeight;
        if (prev is not null && w < 1f)
        {
            if (!ReferenceEquals(prev, previousState) || !ReferenceEquals(prev.Motion, previousMotion))
            {
                previousState = prev;
                previousMotion = prev.Motion;
                previousClip = PoseLibrary.Find(prev.Motion);
            }
            previousClip.Sample(Normalised(a.PreviousNormalizedTime, prev.Loop), sampleB);
            Apply(sampleB, sampleA, w);
        }
        else Apply(sampleA, sampleA, 1f);
    }

    void FromOwnClock()
    {
        if (!ReferenceEquals(Motion, ownMotion))
        {
            ownMotion = Motion;
            ownClip = PoseLibrary.Find(Motion);
        }
        NormalizedTime += Time.DeltaTime * Speed / MathF.Max(0.01f, Length);
        if (ownClip.Loop && NormalizedTime > 1f) NormalizedTime -= MathF.Floor(NormalizedTime);
        ownClip.Sample(NormalizedTime, sampleA);
        ShownClip = ownClip;
        Apply(sampleA, sampleA, 1f);
    }

    static float Normalised(float t, bool loop) => loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);

    /// <summary>Sets every part from <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="weight"/>.</summary>
    void Apply(Vector3[] from, Vector3[] to, float weight)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (t is null) continue;
            var q = MathUtil.Euler(to[i]);
            if (weight < 1f) q = Quaternion.Slerp(MathUtil.Euler(from[i]), q, weight);
            t.LocalRotation = restRotations[i] * q;
        }
        var pelvis = bones[(int)Bone.Pelvis];
        if (pelvis is not null)
        {
            var off = Vector3.Lerp(from[Pose.OffsetChannel], to[Pose.OffsetChannel], weight);
            pelvis.LocalPosition = restPositions[(int)Bone.Pelvis] + off;
        }
    }

    /// <summary>Samples the pose a motion has at a time into a caller's buffer (no animator needed).</summary>
    public static void SamplePose(string motion, float normalizedTime, Span<Vector3> channels) =>
        PoseLibrary.Find(motion).Sample(normalizedTime, channels);
}
