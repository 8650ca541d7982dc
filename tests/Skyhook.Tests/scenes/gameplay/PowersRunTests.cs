using System.Numerics;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Population;
using Skyhook.Scenes;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>The powers played in the real gameplay scene: a car stood in front of the camera, then
/// the power's key, as a player would press it.</summary>
[Collection("Engine")]
public sealed class PowersRunTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    static Engine Load()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        AdOverlay.QuietAds = true;
        GameScenes.RegisterAll(e.Scenes);
        Prefs.SetInt("CameraShown", 1); // straight to the play camera
        e.Scenes.LoadNow("GamePlay");
        e.Step(30);
        return e;
    }

    /// <summary>A live traffic car, stopped empty 12 m ahead of the camera in the middle of the view.</summary>
    static TrafficVehicle CarInView(float metres = 12f)
    {
        var cam = GameObject.Find("Main Camera")!.Transform;
        var car = PopulationManager.Instance!.Vehicles.First(v => !v.IsParked && !v.IsWrecked && v.Kind != TrafficKind.PoliceCar);
        car.Status = TrafficVehicle.EmptyRunning;
        var fwd = cam.Forward with { Y = 0f };
        fwd = Vector3.Normalize(fwd);
        var hero = GameObject.FindWithTag("Player")!.Transform.Position;
        // Where the crosshair meets the street, if near; else a few metres ahead.
        var spot = Physics.Raycast(cam.Position, cam.Forward, out var hit, 40f) && Vector3.Distance(hit.Point, hero) > 5f
            ? hit.Point : hero + fwd * metres;
        car.Transform.Position = spot with { Y = hero.Y };
        if (car.Body is { } b) { b.Position = car.Transform.Position; b.Velocity = Vector3.Zero; }
        return car;
    }

    [Fact]
    public void WebShotAtATrafficCar_WrecksItAndTheWantedLevelRises()
    {
        var e = Load();
        var car = CarInView();
        e.Step(2);
        int before = WantedLevel.instance!.wantedLevelNumber;
        InputFeed.KeyTap(Key.Alpha1);
        e.RunFor(1.2);
        Assert.True(car.IsWrecked);
        e.RunFor(4);
        Assert.True(WantedLevel.instance!.wantedLevelNumber > before);
    }

    [Fact]
    public void FireballAtATrafficCar_WrecksIt()
    {
        var e = Load();
        var car = CarInView();
        e.Step(2);
        InputFeed.KeyTap(Key.Alpha2);
        e.RunFor(1.5);
        Assert.True(car.IsWrecked);
    }

    /// <summary>The heavy jump slams down beside a car: the wave wrecks it and throws it, and leaves the hero be.</summary>
    [Fact]
    public void HeavyJumpBesideATrafficCar_WrecksAndThrowsIt_HeroUnhurt()
    {
        var e = Load();
        var car = CarInView(5f);
        var hero = GameObject.FindWithTag("Player")!;
        var controller = hero.GetComponent<Skyhook.Kits.Character.HeroController>()!;
        float health = controller.CurrentHealth;
        e.Step(2);
        var start = car.Transform.Position;
        InputFeed.KeyTap(Key.Alpha3);
        e.RunFor(2.0);
        Assert.True(car.IsWrecked);
        Assert.Equal(TrafficVehicle.Wrecked, car.Status);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 1.5f, $"the car stayed at {car.Transform.Position}");
        Assert.Equal(health, controller.CurrentHealth);
    }
}
