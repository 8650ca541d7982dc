using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Effects;

/// <summary>What a game adds to a force sphere: called for each body in the sphere in every physics
/// step the sphere pushes, after the body passed the sphere's own filters and before its push.</summary>
public interface IForceSphereReaction
{
    void OnSphereBody(ForceSphereEffect effect, Rigidbody body);
}

/// <summary>
/// A shockwave: for <see cref="Duration"/> seconds after it wakes, every physics body inside
/// <see cref="Radius"/> is pushed away from the centre and upwards, strongest at the middle and
/// nothing at the rim (the push is an acceleration, so a car flies like a crate). Bodies on objects
/// tagged "Player" and those named in <see cref="IgnoreNames"/> are left alone. A body found
/// through several colliders is handled once a step. The visible wave is a ring that grows to the
/// radius and fades, with a dust burst.
/// </summary>
public sealed class ForceSphereEffect : Behaviour
{
    public const string PlayerTag = "Player";

    public float Radius = 14f;
    /// <summary>Seconds of scaled time the sphere pushes.</summary>
    public float Duration = 0.35f;
    /// <summary>Metres a second squared at the centre, falling to nothing at the rim.</summary>
    public float Acceleration = 110f;
    /// <summary>The push leans up as if the blast sat this far below the centre (metres).</summary>
    public float Lift = 5f;
    /// <summary>Seconds the visible ring lives (longer than the push, so it reads).</summary>
    public float VisualSeconds = 0.7f;
    /// <summary>Names of objects the wave never touches.</summary>
    public string[] IgnoreNames = [];
    public int LayerMask = Layers.Everything;
    public Transform? Ring;
    public MeshRenderer? RingRenderer;
    public ParticleSystem? Dust;

    readonly List<IForceSphereReaction> reactions = new(2);
    readonly List<Collider> found = new(64);
    readonly List<Rigidbody> seen = new(32);
    Material? ringMaterial;
    float age;
    bool removeAfterStep, removed;

    public bool IsRemoved => removed;
    /// <summary>Bodies handled in the last physics step.</summary>
    public IReadOnlyList<Rigidbody> LastBodies => seen;

    protected override void Awake()
    {
        GameObject.GetComponents(reactions);
        if (RingRenderer?.SharedMaterial is { } m)
        {
            ringMaterial = m.Clone(); // each wave fades its own copy
            RingRenderer.SharedMaterial = ringMaterial;
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        removed = removeAfterStep = false;
        if (Dust is not null) { Dust.Clear(); Dust.Play(); }
        UpdateRing();
    }

    protected override void FixedUpdate()
    {
        if (removed) return;
        if (age < Duration) Push();
        age += Time.DeltaTime;
        if (removeAfterStep || age >= MathF.Max(Duration, VisualSeconds)) Remove();
    }

    protected override void Update() => UpdateRing();

    void Push()
    {
        var centre = Transform.Position;
        seen.Clear();
        Physics.OverlapSphere(centre, Radius, found, LayerMask);
        foreach (var c in found)
        {
            var body = c.AttachedRigidbody ?? c.Transform.Root.GameObject.GetComponent<Rigidbody>();
            if (body is null || seen.Contains(body)) continue;
            var owner = body.GameObject;
            if (owner.CompareTag(PlayerTag) || Ignored(owner.Name)) continue;
            seen.Add(body);
            // The sphere's own scaling: full at the middle, none at the rim.
            var from = centre - new Vector3(0f, Lift, 0f);
            var d = body.Position - from;
            float dist = Vector3.Distance(body.Position, centre);
            float scale = 1f - MathF.Min(1f, dist / Radius);
            foreach (var r in reactions) r.OnSphereBody(this, body);
            if (scale <= 0f || !body) continue;
            float len = d.Length();
            var dir = len > 1e-4f ? d / len : Vector3.UnitY;
            body.AddForce(dir * (Acceleration * scale), ForceMode.Acceleration);
        }
        found.Clear();
    }

    bool Ignored(string name)
    {
        foreach (var n in IgnoreNames)
            if (n == name) return true;
        return false;
    }

    /// <summary>The sphere goes once the current step is done (the other bodies of the step are still handled).</summary>
    public void RemoveAfterStep() => removeAfterStep = true;

    void Remove()
    {
        if (removed) return;
        removed = true;
        PooledEffect.Release(GameObject);
    }

    void UpdateRing()
    {
        if (Ring is null) return;
        float k = MathF.Min(1f, age / MathF.Max(0.01f, VisualSeconds));
        float grow = 1f - (1f - k) * (1f - k); // fast out, slow at the rim
        float r = MathF.Max(0.05f, Radius * grow);
        Ring.LocalScale = new Vector3(r, 1f, r);
        if (ringMaterial is not null)
        {
            var c = ringMaterial.Color;
            ringMaterial.Color = c with { A = 0.75f * (1f - k) };
        }
    }
}
