using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Jobs;

/// <summary>
/// The car park's tasks, played in order: walking into a task's assignment point brings out its car
/// and its bay; when the car stands parked in the bay (<see cref="ParkedInBay"/>) the earlier tasks
/// are retired and the next assignment point is offered. Parking the last car pays
/// <see cref="reward"/> and shows the closing note that states it.
/// </summary>
public sealed class ParkingLevel : Behaviour
{
    public static ParkingLevel? instance;

    /// <summary>One task: where it is taken, the car, the bay.</summary>
#pragma warning disable CS8981 // the scene names it so
    public sealed class parking
#pragma warning restore CS8981
    {
        public GameObject? MissionAssigner;
        public GameObject? car;
        public GameObject? parkingPoint;
    }

    public parking[] CarsToPark = [];
    /// <summary>Shown when the last car is parked; it states <see cref="reward"/>.</summary>
    public GameObject? closingNote;
    public int reward = DefaultReward;
    public const int DefaultReward = 2000;
    public bool isFinished;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ActivateCar(int num)
    {
        if ((uint)num >= (uint)CarsToPark.Length) return;
        var task = CarsToPark[num];
        task.car?.SetActive(true);
        task.parkingPoint?.SetActive(true);
    }

    public void ActivateAssigner(int num)
    {
        int retire = Math.Min(num, CarsToPark.Length);
        for (int i = 0; i < retire; i++)
        {
            var t = CarsToPark[i];
            Unmark(t.car);
            Unmark(t.parkingPoint);
            Unmark(t.MissionAssigner);
            Retire(t.parkingPoint);
            Retire(t.MissionAssigner);
        }
        if (num >= 0 && num < CarsToPark.Length) CarsToPark[num].MissionAssigner?.SetActive(true);
        else if (num >= CarsToPark.Length && CarsToPark.Length > 0) Finish();
    }

    /// <summary>Every bay filled: the reward and the note, once.</summary>
    void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        MainManger.Instance?.IncrementScore(reward);
        if (closingNote is not null && closingNote) closingNote.SetActive(true);
    }

    static void Unmark(GameObject? go)
    {
        if (go is null || !go) return;
        var m = go.GetComponentInChildren<MinimapMarker>(includeInactive: true);
        if (m is not null) m.MarkerActive = false;
    }

    static void Retire(GameObject? go)
    {
        if (go is null || !go) return;
        foreach (var c in go.GetComponents<Collider>()) c.Enabled = false;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
    }
}

/// <summary>A task's assignment point: the hero walking in brings out its car and bay.</summary>
public sealed class AssignerMission : PhysicsBehaviour
{
    public int num;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) ParkingLevel.instance?.ActivateCar(num);
    }
}

/// <summary>A parking bay: stays where it was placed whatever its holder does.</summary>
public sealed class ParkingTrigger : PhysicsBehaviour
{
    protected override void Start() => Transform.SetParent(null, true);
}

/// <summary>
/// What ends a parking task: the task's car standing inside its bay (its middle within the painted
/// lines, turned no more than <see cref="MaxAngle"/> off the bay), slower than
/// <see cref="MaxSpeed"/>, for <see cref="HoldSeconds"/>. Then the next task is offered.
/// </summary>
public sealed class ParkedInBay : Behaviour
{
    public int num;
    public TrafficVehicle? car;
    /// <summary>Half the bay across and along, metres.</summary>
    public Vector2 HalfSize = new(1.5f, 2.9f);
    public float MaxSpeed = 0.6f, HoldSeconds = 1f, MaxAngle = 25f;
    public float held;
    public bool isParked;
    /// <summary>The parking progress bar, filled while the car holds still in the bay.</summary>
    public Skyhook.Platform.Ui.Image? progress;

    protected override void Update()
    {
        if (isParked || car is null || !car || !car.GameObject.ActiveInHierarchy) return;
        if (Inside())
        {
            held += Time.DeltaTime;
            if (progress is not null && progress) progress.FillAmount = MathF.Min(1f, held / HoldSeconds);
            if (held >= HoldSeconds)
            {
                isParked = true;
                ParkingLevel.instance?.ActivateAssigner(num + 1);
            }
        }
        else held = 0f;
    }

    /// <summary>The car's middle inside the lines, square to the bay, at a crawl.</summary>
    public bool Inside()
    {
        var local = Vector3.Transform(car!.Transform.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.X) > HalfSize.X || MathF.Abs(local.Z) > HalfSize.Y || MathF.Abs(local.Y) > 2f) return false;
        float along = MathF.Abs(Vector3.Dot(Flat(car.Transform.Forward), Flat(Transform.Forward)));
        if (along < MathF.Cos(MaxAngle * MathF.PI / 180f)) return false;
        var v = car.Body?.Velocity ?? Vector3.Zero;
        v.Y = 0f;
        return v.Length() <= MaxSpeed;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
