using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Population;

/// <summary>
/// The zone beside a vehicle's door where the hero can get in: a trigger tagged "HandleTrigger" on a
/// child of the vehicle. While the hero stands in it (and may get in: <see cref="MayEnter"/>) the
/// get-in button shows; when the driving flag turns true there (<see cref="DriveInput.Driving"/>)
/// the hero takes the car; while he drives the get-out button shows, and when the flag turns false
/// he steps out beside the door. The game's job hooks listen through <see cref="HeroEntered"/> and
/// <see cref="HeroLeft"/>.
/// </summary>
public sealed class VehicleEntry : PhysicsBehaviour
{
    public const string TriggerTag = "HandleTrigger";

    public TrafficVehicle? Vehicle;
    public bool PlayerInside { get; private set; }
    /// <summary>Keeps the hero at the wheel: no get-out button (a limousine on its way to its buyer).</summary>
    public bool KeepIn;
    /// <summary>Runs when the hero gets into a vehicle through a zone (the kind tells ambulance from taxi).</summary>
    public static Action<TrafficVehicle>? HeroEntered;
    /// <summary>Runs when the hero steps out of the vehicle he drove.</summary>
    public static Action<TrafficVehicle>? HeroLeft;
    /// <summary>Whether the hero may get in now (not with a gun in hand, not in flight); the game sets it.</summary>
    public static Func<bool>? MayEnter;
    /// <summary>The get-in and get-out buttons.</summary>
    public static GameObject? GetInButton, GetOutButton;
    /// <summary>The zone of the vehicle the hero drives now, if any.</summary>
    public static VehicleEntry? Driven { get; private set; }
    static VehicleEntry? offering;

    protected override void Awake() => Vehicle ??= GetComponentInParent<TrafficVehicle>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) PlayerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) PlayerInside = false;
    }

    protected override void OnDisable()
    {
        PlayerInside = false;
        if (ReferenceEquals(offering, this)) { offering = null; Show(GetInButton, false); }
    }

    protected override void Update()
    {
        if (ReferenceEquals(Driven, this))
        {
            Show(GetOutButton, !KeepIn);
            if (!DriveInput.Driving && !KeepIn) Leave();
            return;
        }
        bool can = PlayerInside && Driven is null && Vehicle is not null && !Vehicle.IsWrecked && !Vehicle.ReelIn
            && (MayEnter?.Invoke() ?? true);
        if (can)
        {
            offering = this;
            Show(GetInButton, true);
            if (DriveInput.Driving) Enter();
        }
        else if (ReferenceEquals(offering, this))
        {
            offering = null;
            Show(GetInButton, false);
        }
    }

    static void Show(GameObject? button, bool on)
    {
        if (button is not null && button && button.ActiveSelf != on) button.SetActive(on);
    }

    /// <summary>The hero takes the vehicle: it leaves the traffic and is his until he gets out.</summary>
    public void Enter()
    {
        if (Vehicle is null || Vehicle.IsWrecked) return;
        Vehicle.Status = TrafficVehicle.Player;
        Vehicle.Reverse = false;
        PlayerInside = false;
        Driven = this;
        offering = null;
        Show(GetInButton, false);
        var controller = Vehicle.GetComponent<VehicleController>() ?? Vehicle.GameObject.AddComponent<VehicleController>();
        controller.TakeWheel();
        HeroEntered?.Invoke(Vehicle);
    }

    /// <summary>The hero steps out: the car stays where it stopped with its engine running.</summary>
    public void Leave()
    {
        if (!ReferenceEquals(Driven, this)) return;
        Driven = null;
        KeepIn = false;
        Show(GetOutButton, false);
        if (Vehicle is null) return;
        Vehicle.GetComponent<VehicleController>()?.LeaveWheel();
        if (!Vehicle.IsWrecked) Vehicle.Status = TrafficVehicle.EmptyRunning;
        HeroLeft?.Invoke(Vehicle);
    }

    /// <summary>Forgets who drives what (a new level).</summary>
    public static void ResetStatics()
    {
        Driven = null;
        offering = null;
        GetInButton = GetOutButton = null;
        MayEnter = null;
    }
}
