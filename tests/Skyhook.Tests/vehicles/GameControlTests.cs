/*
 * Exercises the driving controls by calling component methods directly, the way a button would,
 * then reading back static fields, engine figures, field of view and music. Each test except the
 * tutorial one builds a Rig, which wires a fresh engine and runs one step so the components have
 * started. Pedal, brake and driving values live in static fields of GameControl, so they outlast a
 * Rig; the shared "Engine" collection keeps xUnit from running these tests in parallel with others
 * that touch the same state. Simulated time moves only through Step, at sixty steps to the second.
 */
using System.Numerics;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Vehicles;

namespace Skyhook.Tests.Vehicles;

/// <summary>The driving buttons' bridge, the nitro and the boost, and getting in and out of city cars.</summary>
[Collection("Engine")]
public sealed class GameControlTests
{
    sealed class Rig
    {
        public readonly Engine E;
        public readonly GameControl Control;
        public readonly CarFollowCamera Follow;
        public readonly Camera Cam;
        public readonly AudioSource Music;
        public readonly AudioClip Walk = new("walk", 44100, new short[100]), Drive = new("drive", 44100, new short[100]);

        public Rig()
        {
            E = TestEngine.Fresh();
            // Static fields survive from one test to the next in the same process, so they are
            // cleared before any component is created.
            VehicleEntry.ResetStatics();
            var camGo = new GameObject("CarCam");
            Cam = camGo.AddComponent<Camera>();
            Follow = camGo.AddComponent<CarFollowCamera>();
            var go = new GameObject("GameControl");
            Music = go.AddComponent<AudioSource>();
            Music.PlayOnAwake = false;
            Control = go.AddComponent<GameControl>();
            Control.source = Music;
            Control.normalMusic = Walk;
            Control.carMusic = Drive;
            Control.vehicleCamera = Follow;
            // The references are assigned before this step, because the component starts during
            // it; the first test relies on touch mode being set by the time the constructor
            // returns.
            E.Step();
        }
    }

    [Fact]
    public void StartingTheComponent_SwitchesToTouchMode_TheButtonsWriteTheStatics()
    {
        var r = new Rig();
        Assert.Equal(GameControl.TouchMode, r.Control.controlMode);
        r.Control.VehicleAccelForward(1f);
        r.Control.VehicleSteer(-0.5f);
        r.Control.VehicleHandBrake(true);
        r.Control.Jumping();
        Assert.Equal(1f, GameControl.accelFwd);
        Assert.Equal(-0.5f, GameControl.steerAmount);
        Assert.True(GameControl.brake && GameControl.jump);
        Assert.Equal(1f, DriveInput.Throttle());
        // The forward pedal wins over the reverse pedal while it is pressed.
        r.Control.VehicleAccelBack(-1f);
        Assert.Equal(1f, DriveInput.Throttle());
        // The reverse value of -1 was stored while the forward pedal masked it. Zeroing the
        // forward pedal is enough to let it through, with no second press of reverse.
        r.Control.VehicleAccelForward(0f);
        Assert.Equal(-1f, DriveInput.Throttle());
    }

    [Fact]
    public void GetOutWithinThreeSeconds_IsIgnored_AndTheCarMusicKeepsPlaying()
    {
        var r = new Rig();
        r.Control.GetInVehicle();
        Assert.True(GameControl.driving);
        Assert.Same(r.Drive, r.Music.Clip);
        r.E.Step(170); // 2.83 s
        r.Control.GetOutVehicle();
        Assert.True(GameControl.driving);
        Assert.Same(r.Drive, r.Music.Clip);
        // 170 + 12 = 182 steps, or 3.03 s, just past the three-second lock that GetInVehicle
        // started; the timer reads exactly zero because it does not run below it.
        r.E.Step(12);
        Assert.Equal(0f, r.Control.drivingTimer);
        r.Control.GetOutVehicle();
        Assert.False(GameControl.driving);
        Assert.Same(r.Walk, r.Music.Clip);
        // ...and the lock holds the other way round too.
        r.Control.GetInVehicle();
        Assert.False(GameControl.driving);
    }

    [Fact]
    public void CameraSwitch_WithTwoAlternativeViews_Cycles0120()
    {
        var r = new Rig();
        Assert.Equal(2, r.Follow.Views.Count);
        var seen = new List<int> { r.Follow.CurrentView };
        for (int i = 0; i < 3; i++)
        {
            r.Control.CameraSwitch();
            seen.Add(r.Follow.CurrentView);
        }
        // Two alternative views plus the default view 0 make three positions, so the third press
        // wraps back to 0.
        Assert.Equal([0, 1, 2, 0], seen);
    }

    static CarController Car(string name)
    {
        var go = new GameObject(name);
        go.Add(new BoxCollider { Size = new Vector3(1.8f, 0.7f, 4.4f) });
        go.Add(new Rigidbody { Mass = 1250f });
        var car = go.AddComponent<CarController>();
        car.ReadInput = false;
        return car;
    }

    [Theory]
    [InlineData(1000f, 300000f, 100f)]
    [InlineData(9000f, 1f, 9999f)]
    public void NitroRelease_RestoresTheNormalFigures_WhateverTheyWereBefore(float torque, float brake, float speed)
    {
        // Both data rows must end on the same figures, which shows that release writes fixed
        // values and does not put back what the car had. In the first row torque goes 1000, 5000,
        // 2000, and the brake goes from 300000 to 500000 and stays there.
        var r = new Rig();
        var car = Car("Formula");
        car.EngineTorque = torque;
        car.BrakeTorque = brake;
        car.SpeedValue = speed;
        // The nitro is given no reference to the car. The following camera is the only link set up
        // here, so the camera must have its target before the button is pressed.
        r.Follow.Follow(car);
        var nitro = new GameObject("Nitro").AddComponent<NitroCustom>();
        nitro.gas = new GameObject("Gas").AddComponent<GasPedalButton>();
        nitro.carFollowCamera = r.Follow;
        r.E.Step();

        nitro.onButtonDown();
        Assert.True(NitroCustom.isNitro);
        Assert.True(nitro.gas.Pressed);
        Assert.Equal((5000f, 500000f, 700f), (car.EngineTorque, car.BrakeTorque, car.SpeedValue));
        Assert.Equal((100f, 120f), (r.Follow.MinFieldOfView, r.Follow.MaxFieldOfView));

        nitro.onButtonUp();
        Assert.False(NitroCustom.isNitro);
        Assert.False(nitro.gas.Pressed);
        Assert.Equal((2000f, 500000f, 400f), (car.EngineTorque, car.BrakeTorque, car.SpeedValue));
        Assert.Equal((50f, 60f), (r.Follow.MinFieldOfView, r.Follow.MaxFieldOfView));
    }

    [Fact]
    public void DeactivatingDisableNitro_EndsTheCityCarBoost()
    {
        var r = new Rig();
        var city = new GameObject("CityCar");
        city.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4.4f) });
        city.Add(new Rigidbody { Mass = 1300f });
        city.AddComponent<TrafficVehicle>();
        var vc = city.AddComponent<VehicleController>();
        r.E.Step();
        // The wheel is taken before vc.Car is handed to the camera, since the boost is expected to
        // act on the vehicle being driven.
        vc.TakeWheel();
        r.Follow.Follow(vc.Car);
        var switcher = new GameObject("DrivingControls");
        switcher.AddComponent<DisableNitro>().control = r.Control;
        r.E.Step();

        r.Control.EnableBoost();
        Assert.Equal(90f, r.Cam.FieldOfView);
        Assert.Equal(VehicleController.BoostPower, vc.EnginePower);
        Assert.All(vc.ShiftEffects, p => Assert.True(p!.IsPlaying));
        // The pedal is pressed by hand so that the later zero proves the shutdown released it.
        GameControl.accelFwd = 1f;

        // Nothing calls the boost's end directly: deactivating the object that carries
        // DisableNitro has to trigger it through the control reference assigned above.
        switcher.SetActive(false);
        Assert.Equal(60f, r.Cam.FieldOfView);
        Assert.Equal(0f, GameControl.accelFwd);
        Assert.Equal(VehicleController.NormalPower, vc.EnginePower);
        Assert.All(vc.ShiftEffects, p => Assert.False(p!.IsEmitting));
    }

    [Fact]
    public void DisableBoost_WithoutAVehicleCamera_DoesNothing()
    {
        var r = new Rig();
        r.Control.vehicleCamera = null;
        // A non-zero pedal makes the early exit visible: had the call gone on to clear the input,
        // this value would have dropped to 0.
        GameControl.accelFwd = 1f;
        r.Control.DisableBoost();
        Assert.Equal(1f, GameControl.accelFwd);
    }

    [Fact]
    public void TutorialGetOut_PressedTwice_AdvancesTheTutorialOnce()
    {
        TestEngine.Fresh();
        int advanced = 0;
        GetinCar.EnableCutScene = () => advanced++;
        try
        {
            var hero = new GameObject("TutorialHero");
            var ride = hero.AddComponent<GetinCar>();
            ride._getOut = new GameObject("GetOut");
            Engine.Current.Step();
            ride.GetoutCarFunction();
            ride.GetoutCarFunction();
            Assert.Equal(1, advanced);
            Assert.True(ride.isFinished);
            Assert.False(ride._getOut.ActiveSelf);
        }
        finally { GetinCar.EnableCutScene = null; }
    }
}
