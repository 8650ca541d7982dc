/*
 * Follows city members from removal to its consequences: live counts, cash, popup, police request,
 * mission progress and the wanted level. A nested fixture builds a story world and hooks a
 * population manager, spawner and wanted level into it; the tests then add members with chosen
 * flags and destroy them, or let the engine clear them. Some effects are checked right after the
 * call and others once simulated time has passed, so where a test steps the engine matters.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using Skyhook.Population;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Population;

/// <summary>Members cleared away, counted down, killed once; the wanted level their deaths raise and lower.</summary>
[Collection("Engine")]
public sealed class PopulationLifetimeTests
{
    sealed class City
    {
        public readonly StoryWorld World;
        public readonly PopulationManager Manager;
        public readonly PopulationSpawner Spawner;
        public readonly WantedLevel Wanted;
        public readonly GameObject Display;
        public readonly Image Bar;

        /// <summary>
        /// Defaults to a single informer mission, for tests in which the mission plays no part.
        /// </summary>
        public City(levelType[]? kinds = null)
        {
            PopulationManager? manager = null;
            PopulationSpawner? spawner = null;
            WantedLevel? wanted = null;
            // The wiring callback fills locals because C# does not allow readonly fields to be
            // assigned inside a lambda, even in a constructor. It has to run before the world's
            // constructor returns, or the fields below would be set to null.
            World = new StoryWorld(kinds ?? [levelType.informer], wire: w =>
            {
                var go = new GameObject("CityPopulation");
                manager = go.AddComponent<PopulationManager>();
                manager.PlayerTransform = w.Hero.Transform;
                spawner = go.AddComponent<PopulationSpawner>();
                PopulationSpawnerLink.Connect(spawner);
                wanted = go.AddComponent<WantedLevel>();
                w.Main.populationSpawner = go.AddComponent<PopulationSpawnerLink>();
                ((PopulationSpawnerLink)w.Main.populationSpawner).spawner = spawner;
            });
            Manager = manager!;
            Spawner = spawner!;
            Wanted = wanted!;
            Display = new GameObject("WantedLevelObj");
            Bar = Display.AddComponent<Image>();
            Wanted.wantedLevelObj = Display;
            Wanted.wantedLevelBar = Bar;
        }

        /// <summary>
        /// Bypasses the spawner, so the live counts do not rise by themselves; a test that checks
        /// them sets them first. The flags decide which consequences the member's end has.
        /// </summary>
        public DestroyGameObject Member(Vector3 at, Action<DestroyGameObject> flags)
        {
            var go = new GameObject("Member");
            go.Transform.Position = at;
            var d = go.AddComponent<DestroyGameObject>();
            d.myRoot = go;
            flags(d);
            return d;
        }

        public int Cash => Prefs.GetInt(ProgressKeys.TotalCash);
    }

    /// <summary>
    /// The distances bracket a limit of 150. The third row is beyond it but in view, so distance
    /// alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData(151f, false, true)]
    [InlineData(149f, false, false)]
    [InlineData(151f, true, false)]
    public void FarUnseenMember_IsRemoved_OnlyBeyondClearDistanceAndOutOfSight(float distance, bool seen, bool removed)
    {
        var city = new City();
        var car = city.Member(new Vector3(distance, 0f, 0f), d => d.vehicle = true);
        city.Manager.LiveVehicles = 1;
        var body = car.GameObject.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Box(2f);
        car.myBody = body;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FarClip = 1000f;
        // When seen, the camera stands ten units in front and looks along +Z at the car. Otherwise
        // it stands on the other side and looks along -X, at a right angle to the car.
        cam.Transform.Position = new Vector3(distance, 1f, seen ? -10f : 10f);
        cam.Transform.Rotation = MathUtil.LookRotation(seen ? Vector3.UnitZ : -Vector3.UnitX);
        // A few frames give the clearing check its chance to run; nothing here calls for the
        // removal directly.
        city.World.Engine.Step(3);
        // A destroyed object converts to false, so this asks whether the car is gone.
        Assert.Equal(removed, !car.GameObject);
        Assert.Equal(removed ? 0 : 1, city.Manager.LiveVehicles);
    }

    [Fact]
    public void Counts_FallOncePerMember_ForEveryFlagThatCounts()
    {
        var city = new City();
        city.Manager.LiveHumans = 5;
        city.Manager.LiveVehicles = 5;
        var person = city.Member(Vector3.One, d => { d.human = true; d.isAgent = true; });
        var car = city.Member(Vector3.One, d => d.vehicle = true);
        var bike = city.Member(Vector3.One, d => d.bike = true);
        // Called twice with no frame between, so the object still exists the second time and has
        // to remember that it was already counted.
        person.DestroyThisGameObject();
        person.DestroyThisGameObject();
        car.DestroyThisGameObject();
        bike.DestroyThisGameObject();
        // Longer than the delay before a killed member disappears, so all three are past it when
        // the counts are read.
        city.World.Engine.RunFor(6);
        Assert.False(person.GameObject);
        Assert.Equal(4, city.Manager.LiveHumans); // human and isAgent on one member: lowered once
        // The car and the bike both count as vehicles: 5 - 2 = 3.
        Assert.Equal(3, city.Manager.LiveVehicles);
    }

    [Fact]
    public void AgentKill_PlaysDeath_Pays50_ShowsPopup_AndRequestsPolice()
    {
        var city = new City();
        var person = city.Member(Vector3.One, d => { d.human = true; d.isAgent = true; });
        var pose = person.GameObject.AddComponent<PosePlayer>();
        person.GameObject.Tag = "Human";
        person.DestroyThisGameObject();
        // Everything up to the first wait is checked without a step: these effects belong to the
        // kill itself, not to the later removal.
        Assert.Equal("Death", pose.Motion);
        Assert.Equal("Untagged", person.GameObject.Tag);
        Assert.Equal(50, city.Cash);
        Assert.True(city.World.CarPopup.ActiveSelf);
        Assert.True(city.Spawner.SpawnPoliceCar);
        Assert.True(person.isdestroyed);
        // With the 0.2 that follows, this brackets the removal at three seconds: still there at
        // 2.9, gone by 3.1.
        city.World.Engine.RunFor(2.9);
        Assert.True(person.GameObject);   // three seconds, not five
        city.World.Engine.RunFor(0.2);
        Assert.False(person.GameObject);
    }

    [Fact]
    public void CarWreckedInDestroyCarsMission_CountsOnce_HoweverOftenHit()
    {
        var city = new City([levelType.destroyCars]);
        // The mission has to be taken before the car is wrecked, since the wreck is counted as its
        // progress.
        city.World.Take();
        var car = city.Member(Vector3.One, d => d.vehicle = true);
        for (int i = 0; i < 4; i++) car.DestroyThisGameObject();
        Assert.Equal(1, city.World.Levels.carsDestroyed);
        Assert.Equal("1", city.World.CarsText.Value);
    }

    [Fact]
    public void WantedLevel_FillsTwoTenthsAStar_HidesAtZero_NeverGoesNegative()
    {
        var city = new City();
        city.Wanted.wantedLevelNumber = 3;
        city.Wanted.UpdateWantedLevel();
        Assert.True(city.Display.ActiveSelf);
        // Three stars at 0.2 each fill 0.6 of the bar.
        Assert.Equal(0.6f, city.Bar.FillAmount, 4);
        var police = new List<DestroyGameObject>();
        // One more officer than there are stars, so the last removal tries to go below zero.
        for (int i = 0; i < 4; i++) police.Add(city.Member(Vector3.One, d => d.isPolice = true));
        for (int i = 0; i < 3; i++) RemoveNow(city, police[i]);
        Assert.Equal(0, city.Wanted.wantedLevelNumber);
        Assert.False(city.Display.ActiveSelf);
        RemoveNow(city, police[3]); // at level 0 it stays 0 and hidden
        Assert.Equal(0, city.Wanted.wantedLevelNumber);
        Assert.False(city.Display.ActiveSelf);
    }

    /// <summary>
    /// Destroys the object directly instead of going through the kill method, so the level must
    /// react to the member's disappearance. The step lets that take effect before the asserts.
    /// </summary>
    static void RemoveNow(City city, DestroyGameObject d)
    {
        EngineObject.Destroy(d.GameObject);
        city.World.Engine.Step();
    }
}
