using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;

namespace Skyhook.Vehicles;

/// <summary>
/// The tutorial's scripted ride: the hero walks to the car, opens the door, sits in (the hero is
/// hidden, a dummy driver shows and the car rides its path with its engine sound), and at the end
/// gets out again; the first get-out moves the tutorial on (<see cref="EnableCutScene"/>), later
/// ones do not.
/// </summary>
public sealed class GetinCar : Behaviour
{
    public GameObject? door, Car, _getIn, _getOut, dummyDriver;
    /// <summary>The car's path mover (switched on when the ride starts).</summary>
    public Behaviour? carPathMover;
    public Animator? anim;
    public bool isFinished;

    /// <summary>What finishing the scene calls: the cut-scene sequencer's next scene (wired by the tutorial).</summary>
    public static Action? EnableCutScene;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (Platform.Input.Input.GetKeyDown(Platform.Input.Key.O)) OpenDoor();
    }

    public void GetInCarCustom()
    {
        anim?.Play("Idle");
        _getIn?.SetActive(true);
    }

    public void GetinCarFunction()
    {
        anim?.Play("GetInCar");
        _getIn?.SetActive(false);
    }

    public void OpenDoor()
    {
        if (door is not null) Tween.RotateLocal(door, new System.Numerics.Vector3(0f, 45f, 0f), 0.3f);
    }

    public void CloseDoor()
    {
        if (door is not null) Tween.RotateLocal(door, System.Numerics.Vector3.Zero, 0.3f);
    }

    public void AssignCarParent()
    {
        if (Car is null) return;
        Transform.SetParent(Car.Transform, true);
        StartMoveCar();
    }

    public void StartMoveCar()
    {
        var mover = carPathMover ?? null;
        if (mover is not null) mover.Enabled = true;
        dummyDriver?.SetActive(true);
        GameObject.SetActive(false);
        Car?.GetComponent<AudioSource>()?.Play();
    }

    public void GetoutCarFunction()
    {
        dummyDriver?.SetActive(false);
        GameObject.SetActive(true);
        anim?.Play("GetOutCar");
        _getOut?.SetActive(false);
        FinishCutScene();
    }

    public void FinishCutScene()
    {
        if (isFinished) return;
        EnableCutScene?.Invoke();
        isFinished = true;
    }
}
