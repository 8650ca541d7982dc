using System.Numerics;

namespace Skyhook.Content;

/// <summary>
/// One key pose: a rotation per <see cref="Bone"/> as Euler degrees in the part's parent's axes
/// (X pitch: positive swings a hanging limb back and tips the torso forward; Y turns to the right;
/// Z swings a hanging limb out to the right), plus an offset of the pelvis in metres (a bob, a
/// crouch). Bones not set stay at rest.
/// </summary>
public sealed class Pose
{
    /// <summary>Channels: one per bone, then the pelvis offset.</summary>
    public const int ChannelCount = Skeleton.BoneCount + 1;
    internal const int OffsetChannel = Skeleton.BoneCount;

    internal readonly Vector3[] Values = new Vector3[ChannelCount];

    public Pose Set(Bone bone, float x, float y = 0f, float z = 0f)
    {
        Values[(int)bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets a right-side bone and its mirror on the left (same pitch, turn and sideways swing mirrored).</summary>
    public Pose Both(Bone right, float x, float y = 0f, float z = 0f)
    {
        Set(right, x, y, z);
        return Set(Counterpart(right), x, -y, -z);
    }

    public Pose Offset(float x, float y, float z = 0f)
    {
        Values[OffsetChannel] = new Vector3(x, y, z);
        return this;
    }

    public Vector3 this[Bone bone] => Values[(int)bone];
    public Vector3 PelvisOffset => Values[OffsetChannel];

    /// <summary>The same pose with left and right exchanged (the other half of a stride).</summary>
    public Pose Mirrored()
    {
        var m = new Pose();
        for (int i = 0; i < Skeleton.BoneCount; i++)
        {
            var v = Values[i];
            var mirrored = new Vector3(v.X, -v.Y, -v.Z);
            m.Values[(int)Counterpart((Bone)i)] = mirrored;
        }
        var o = Values[OffsetChannel];
        m.Values[OffsetChannel] = new Vector3(-o.X, o.Y, o.Z);
        return m;
    }

    public Pose Clone()
    {
        var c = new Pose();
        Array.Copy(Values, c.Values, ChannelCount);
        return c;
    }

    /// <summary>The bone on the other side (a middle bone is its own).</summary>
    public static Bone Counterpart(Bone b) => b switch
    {
        >= Bone.UpperArmL and <= Bone.HandL => b + 3,
        >= Bone.UpperArmR and <= Bone.HandR => b - 3,
        >= Bone.UpperLegL and <= Bone.FootL => b + 3,
        >= Bone.UpperLegR and <= Bone.FootR => b - 3,
        _ => b,
    };
}

/// <summary>
/// A motion: key poses at normalised times 0..1, eased between with smooth (Catmull–Rom) curves.
/// A looping clip wraps from its last key back to its first; a channel may also advance by a whole
/// turn each loop (<see cref="Wrap"/>, the swimming arms). A one-shot clip starts and ends at rest
/// speed and holds its end pose.
/// </summary>
public sealed class PoseClip
{
    public string Name { get; }
    public bool Loop { get; }

    float[] times = [];
    Vector3[][] keys = [];          // [key][channel]
    readonly Vector3[] wrap = new Vector3[Pose.ChannelCount];

    public PoseClip(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public int KeyCount => times.Length;

    /// <summary>Adds a key; keys must come in rising time order, within 0..1 (a loop's wrap point
    /// at 1 is implied by its first key).</summary>
    public PoseClip Key(float time, Pose pose)
    {
        if (time < 0f || time > 1f) throw new ArgumentOutOfRangeException(nameof(time), "keys lie within 0..1");
        if (times.Length > 0 && time <= times[^1]) throw new ArgumentException($"{Name}: keys must rise in time");
        if (Loop && time >= 1f) throw new ArgumentException($"{Name}: a loop's key at 1 is its key at 0");
        Array.Resize(ref times, times.Length + 1);
        Array.Resize(ref keys, keys.Length + 1);
        times[^1] = time;
        keys[^1] = (Vector3[])pose.Values.Clone();
        return this;
    }

    /// <summary>For a loop: each pass adds <paramref name="perLoop"/> degrees to the bone (whole
    /// turns, so the pose still meets itself).</summary>
    public PoseClip Wrap(Bone bone, Vector3 perLoop)
    {
        wrap[(int)bone] = perLoop;
        return this;
    }

    /// <summary>Fills <paramref name="channels"/> (<see cref="Pose.ChannelCount"/> long) with the
    /// pose at normalised time <paramref name="t"/>; a loop wraps t, a one-shot clamps it.</summary>
    public void Sample(float t, Span<Vector3> channels)
    {
        int n = times.Length;
        if (n == 0)
        {
            channels.Clear();
            return;
        }
        if (n == 1)
        {
            keys[0].CopyTo(channels);
            return;
        }
        if (Loop)
        {
            t -= MathF.Floor(t);
            SampleLoop(t, channels);
        }
        else SampleOnce(Math.Clamp(t, 0f, 1f), channels);
    }

    void SampleOnce(float t, Span<Vector3> channels)
    {
        int n = times.Length;
        if (t <= times[0]) { keys[0].CopyTo(channels); return; }
        if (t >= times[n - 1]) { keys[n - 1].CopyTo(channels); return; }
        int i = 0;
        while (i < n - 2 && t >= times[i + 1]) i++;
        float t0 = times[i], t1 = times[i + 1];
        // Ends start and stop at rest speed; inner keys take the slope of their neighbours.
        float tp = i > 0 ? times[i - 1] : t0, tn = i + 2 < n ? times[i + 2] : t1;
        var kp = i > 0 ? keys[i - 1] : null;
        var kn = i + 2 < n ? keys[i + 2] : null;
        Hermite(t, t0, t1, tp, tn, keys[i], keys[i + 1], kp, kn, channels);
    }

    void SampleLoop(float t, Span<Vector3> channels)
    {
        int n = times.Length;
        // Keys repeat with period 1: key k + n is key k one loop on (plus any wrap turn), so the
        // segment holding t and its two outer neighbours are read across the seam.
        int i = -1;
        for (int k = n - 1; k >= 0; k--)
            if (t >= times[k]) { i = k; break; }
        Span<float> tk = stackalloc float[4];
        Span<int> idx = stackalloc int[4], loop = stackalloc int[4];
        for (int j = 0; j < 4; j++)
        {
            int k = i - 1 + j;
            int l = k < 0 ? -1 : k / n;
            idx[j] = k - l * n;
            loop[j] = l;
            tk[j] = times[idx[j]] + l;
        }
        float t0 = tk[1], t1 = tk[2];
        float dt = t1 - t0;
        float s = dt > 1e-6f ? (t - t0) / dt : 0f;
        Basis(s, out float h00, out float h10, out float h01, out float h11);
        float d0 = MathF.Max(1e-4f, t1 - tk[0]), d1 = MathF.Max(1e-4f, tk[3] - t0);
        Vector3[] kp = keys[idx[0]], k0 = keys[idx[1]], k1 = keys[idx[2]], kn = keys[idx[3]];
        for (int c = 0; c < Pose.ChannelCount; c++)
        {
            var w = wrap[c];
            var pp = kp[c] + w * loop[0];
            var p0 = k0[c] + w * loop[1];
            var p1 = k1[c] + w * loop[2];
            var pn = kn[c] + w * loop[3];
            var m0 = (p1 - pp) / d0 * dt;
            var m1 = (pn - p0) / d1 * dt;
            channels[c] = h00 * p0 + h10 * m0 + h01 * p1 + h11 * m1;
        }
    }

    static void Hermite(float t, float t0, float t1, float tp, float tn, Vector3[] k0, Vector3[] k1, Vector3[]? kp, Vector3[]? kn,
        Span<Vector3> channels)
    {
        float dt = t1 - t0;
        float s = dt > 1e-6f ? (t - t0) / dt : 0f;
        Basis(s, out float h00, out float h10, out float h01, out float h11);
        for (int c = 0; c < Pose.ChannelCount; c++)
        {
            var p0 = k0[c];
            var p1 = k1[c];
            var m0 = kp is null ? Vector3.Zero : (p1 - kp[c]) / MathF.Max(1e-4f, t1 - tp) * dt;
            var m1 = kn is null ? Vector3.Zero : (kn[c] - p0) / MathF.Max(1e-4f, tn - t0) * dt;
            channels[c] = h00 * p0 + h10 * m0 + h01 * p1 + h11 * m1;
        }
    }

    static void Basis(float s, out float h00, out float h10, out float h01, out float h11)
    {
        float s2 = s * s, s3 = s2 * s;
        h00 = 2 * s3 - 3 * s2 + 1;
        h10 = s3 - 2 * s2 + s;
        h01 = -2 * s3 + 3 * s2;
        h11 = s3 - s2;
    }

    public override string ToString() => $"PoseClip {Name} ({times.Length} keys{(Loop ? ", loop" : "")})";
}
