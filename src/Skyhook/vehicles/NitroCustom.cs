using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Vehicles;

/// <summary>
/// The nitro button of the hero's own cars: held, the gas pedal counts as floored, the view widens
/// to 100–120 degrees and the followed car gets 5000 N m with a 700 top-speed value; let go, it is
/// back to 2000 N m, 400 and 50–60 degrees. The exhaust flame burns while <see cref="isNitro"/>.
/// </summary>
public sealed class NitroCustom : Behaviour
{
    public static bool isNitro;

    public GasPedalButton? gas;
    public CarFollowCamera? carFollowCamera;

    public const float NitroTorque = 5000f, NormalTorque = 2000f, Brakes = 500000f, NitroSpeed = 700f, NormalSpeed = 400f;

    protected override void Awake() => isNitro = false;

    public void onButtonDown() => Boost(true);

    public void onButtonUp() => Boost(false);

    /// <summary>Nitro on: the pedal held, the wide view and the strong engine; off: all back.</summary>
    void Boost(bool on)
    {
        if (gas is not null) gas.Pressed = on;
        if (carFollowCamera is not null)
        {
            carFollowCamera.MinFieldOfView = on ? 100f : 50f;
            carFollowCamera.MaxFieldOfView = on ? 120f : 60f;
        }
        var car = carFollowCamera?.Target;
        if (car is not null)
        {
            car.EngineTorque = on ? NitroTorque : NormalTorque;
            car.BrakeTorque = Brakes;
            car.SpeedValue = on ? NitroSpeed : NormalSpeed;
        }
        isNitro = on;
    }
}

/// <summary>
/// The brake and reverse buttons' sound hook. Three seconds after it starts it takes the followed
/// car's body and its own sound source; letting go of the brake mutes the screech.
/// </summary>
public sealed class BrakeSoundHandler : Behaviour
{
    public CarFollowCamera? camera;
    public AudioSource? brakeSound;
    public Rigidbody? rigidBody;
    public float distance;
    public bool val;

    protected override void Start()
    {
        Invoke(nameof(assignPlayer), 3f);
        if (camera is not null) distance = camera.Distance;
    }

    public void assignPlayer()
    {
        var t = camera?.Followed;
        if (t is not null && t) rigidBody = t.GameObject.GetComponent<Rigidbody>();
        brakeSound = GetComponent<AudioSource>();
    }

    public void onBrakeDown() { }

    public void onBrakeUp()
    {
        if (brakeSound is not null) brakeSound.Mute = true;
    }

    public void onRerversButtonDown() => val = true;
    public void onRerversButtonUp() => val = false;
}
