/*
 * Checks which pickups a car-mounted gun and a separate gun handler accept, and what happens to
 * the gun bar, fire button, reticle and health items. Most tests build a Rig, which creates a
 * story world, gives its Main the UI objects and hangs a GunHanddle with a Launcher under a
 * TrafficVehicle. They call PickUp or Touch directly, step the engine where a per-frame update is
 * needed, then read object states, image fill and Prefs. The car's Status decides whether the
 * mounted gun takes anything. MainManger.shoot is static and outlives a Rig.
 */
using System.Numerics;
using Skyhook.Combat;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Combat;

/// <summary>The mounted gun, the pickups by carrier and tag, the gun bar and the reticle.</summary>
[Collection("Engine")]
public sealed class PickupsAndGunsTests
{
    /// <summary>
    /// The gun, bar and buttons start inactive, so one found active later was switched on by the
    /// code under test unless the test did it itself.
    /// </summary>
    sealed class Rig
    {
        public readonly StoryWorld World;
        public readonly GameObject Bar, Fire, Nitro, Gun;
        public readonly Image BarImage;
        public readonly TrafficVehicle Car;
        public readonly GunHanddle Mounted;
        public readonly Launcher Launcher;

        public Rig()
        {
            World = StoryWorld.Of(levelType.informer);
            var main = World.Main;
            Bar = new GameObject("gunBar");
            Bar.SetActive(false);
            BarImage = new GameObject("fill").AddComponent<Image>();
            Fire = new GameObject("fireBtn");
            Fire.SetActive(false);
            Nitro = new GameObject("nitroBtn");
            Nitro.SetActive(false);
            main.gunBar = Bar;
            main.gunBarImage = BarImage;
            main.fireBtn = Fire;
            main.nitroBtn = Nitro;
            var carGo = new GameObject("Car");
            Car = carGo.AddComponent<TrafficVehicle>();
            // Any pickup is refused in this state; a test must set Player before it expects one to
            // be taken.
            Car.Status = TrafficVehicle.EmptyRunning;
            var rig = new GameObject("Rig");
            // No field hands the car to the GunHanddle, yet the tests steer it through Car.Status,
            // so this parenting has to stay.
            rig.Transform.SetParent(carGo.Transform, false);
            Mounted = rig.AddComponent<GunHanddle>();
            var weapon = rig.AddComponent<WeaponController>();
            Mounted.weapon = weapon;
            Gun = new GameObject("Minigun");
            Gun.Transform.SetParent(rig.Transform, false);
            Launcher = Gun.AddComponent<Launcher>();
            weapon.Launchers.Add(Launcher);
            Mounted.gun = Gun;
            Mounted.newPos = new Vector3(0f, 1.5f, 0f);
            Mounted.oldPos = new Vector3(0f, 0.8f, 0f);
            Gun.SetActive(false);
            World.Engine.Step();
        }

        /// <summary>
        /// The tag is kept exactly as given, upper and lower case included, because the collectors
        /// compare it that way.
        /// </summary>
        public static GameObject Pickup(string tag) => new(tag + "Pickup") { Tag = tag };
    }

    [Fact]
    public void CarTheHeroDoesNotDrive_LeavesEveryPickup_TheDrivenOneTakesTheGun()
    {
        var r = new Rig();
        var gun = Rig.Pickup("Minigun");
        var coin = Rig.Pickup("Coin");
        r.Mounted.PickUp(gun);
        r.Mounted.PickUp(coin);
        Assert.True(gun.ActiveSelf);
        Assert.True(coin.ActiveSelf);
        Assert.False(r.Mounted._start);

        r.Car.Status = TrafficVehicle.Player;
        // A part-filled bar makes the refill visible: without 0.3 here, the 1 asserted below could
        // just be the starting value.
        r.BarImage.FillAmount = 0.3f;
        r.Mounted.PickUp(gun);
        Assert.False(gun.ActiveSelf);
        Assert.True(r.Mounted._start);
        Assert.True(r.Gun.ActiveSelf);
        Assert.True(r.Fire.ActiveSelf && r.Bar.ActiveSelf);
        Assert.Equal(1f, r.BarImage.FillAmount);
        r.Mounted.PickUp(coin);
        // Equality with a single reward also proves that the coin refused earlier paid nothing.
        Assert.Equal(GunHanddle.CoinReward, Prefs.GetInt(ProgressKeys.TotalCash));
    }

    [Fact]
    public void Diamond_IsTaken_WithoutCash_HealthGivesThirty_NitroShowsTheButton()
    {
        var r = new Rig();
        r.Car.Status = TrafficVehicle.Player;
        var hero = r.World.Hero.GetComponent<HeroController>()!;
        // Starting at 50 leaves room for the whole gift: 50 + 30 = 80, well short of the cap of
        // 100.
        hero.SetHealth(50f);
        var diamond = Rig.Pickup("Diamond");
        r.Mounted.PickUp(diamond);
        Assert.False(diamond.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.TotalCash));
        r.Mounted.PickUp(Rig.Pickup("Health"));
        Assert.Equal(80f, hero.CurrentHealth);
        r.Mounted.PickUp(Rig.Pickup("Nitro"));
        Assert.True(r.Nitro.ActiveSelf);
    }

    [Theory]
    [InlineData("Minigun", true, false)]
    [InlineData("minigun", false, true)]
    public void MinigunTags_AreCaseSensitive_EachCollectorKnowsItsOwn(string tag, bool handdleTakes, bool handlerTakes)
    {
        var r = new Rig();
        r.Car.Status = TrafficVehicle.Player;
        var a = Rig.Pickup(tag);
        r.Mounted.PickUp(a);
        Assert.Equal(handdleTakes, !a.ActiveSelf);
        var handler = new GameObject("Handler").AddComponent<GunHandler>();
        handler.isRobotPlayer = true;
        // A second pickup is needed because in the first row the GunHanddle has already switched
        // the first one off, which would read as taken by the handler.
        var b = Rig.Pickup(tag);
        handler.PickUp(b);
        Assert.Equal(handlerTakes, !b.ActiveSelf);
    }

    [Fact]
    public void FireFlag_FiresOnlyAGunThatIsOut()
    {
        var r = new Rig();
        // The flag is raised while the gun is still stowed, so the zero shots below come from the
        // gun being away and not from a missing trigger.
        MainManger.shoot = true;
        r.World.Engine.Step(5);
        Assert.Equal(0, r.Launcher.ShotsFired);
        r.Car.Status = TrafficVehicle.Player;
        r.Mounted.PickUp(Rig.Pickup("Minigun"));
        r.World.Engine.Step(30);
        Assert.InRange(r.Launcher.ShotsFired, 5, 9); // the launcher's rate (14 a second) holds it, not the frame rate
        // The flag is static, so leaving it raised would carry into whichever test runs next.
        MainManger.shoot = false;
    }

    [Fact]
    public void EmptyBar_StowsTheGun_OnlyWhenStarted_ButAGunHandlerStillHidesTheBar()
    {
        var r = new Rig();
        r.Car.Status = TrafficVehicle.Player;
        r.Mounted.PickUp(Rig.Pickup("Minigun"));
        // Emptying the image by hand is enough to end the gun's turn, since the fill itself is
        // what gets read.
        r.BarImage.FillAmount = 0f;
        r.World.Engine.Step();
        Assert.False(r.Mounted._start);
        Assert.False(r.Bar.ActiveSelf);
        // The start flag and the bar change within one step, but the gun object and the refill are
        // given another 0.6 seconds.
        r.World.Engine.RunFor(0.6);
        Assert.False(r.Gun.ActiveSelf);
        Assert.Equal(1f, r.BarImage.FillAmount);

        // Not started: the mounted gun does nothing, a GunHandler hides the bar and the fire button.
        r.Bar.SetActive(true);
        // Both objects are switched on by hand so that the handler's hiding of them can be seen.
        r.Fire.SetActive(true);
        r.BarImage.FillAmount = 0f;
        r.World.Engine.Step();
        Assert.True(r.Bar.ActiveSelf);
        new GameObject("Handler").AddComponent<GunHandler>();
        r.World.Engine.Step(2);
        Assert.False(r.Bar.ActiveSelf);
        Assert.False(r.Fire.ActiveSelf);
        Assert.Equal(1f, r.BarImage.FillAmount);
    }

    [Fact]
    public void HiddenFireButton_LetsGoOfTheFireFlag()
    {
        var r = new Rig();
        r.Fire.SetActive(true);
        // DisableShoot must be in place before the button is hidden; the flag is then expected to
        // drop within SetActive itself, as no engine step follows.
        r.Fire.AddComponent<DisableShoot>();
        r.World.Main.SetShoot(true);
        r.Fire.SetActive(false);
        Assert.False(MainManger.shoot);
    }

    /// <summary>
    /// The three rb rows span zero, positive and negative axis values to show that the axis is
    /// ignored; without rb, 0 zooms out and 0.3 zooms in.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "Reticle")]
    [InlineData(true, 1f, "Reticle")]
    [InlineData(true, -0.5f, "Reticle")]
    [InlineData(false, 0f, "crossHairZoomOut")]
    [InlineData(false, 0.3f, "crossHairZoomIn")]
    public void Reticle_RbAlwaysWins_ElseTheMoveAxisChooses(bool rb, float vertical, string state) =>
        Assert.Equal(state, CrossHairScript.Choose(rb, vertical));

    [Fact]
    public void HealthItem_DoesNothingAtFullHealth_AndNeverGoesPastTheMaximum()
    {
        var r = new Rig();
        var hero = r.World.Hero.GetComponent<HeroController>()!;
        var item = new GameObject("HealthItem").AddComponent<HealthItem>();
        // A value unlike 25 shows which number is used: from 60, adding 80 would hit the cap of
        // 100, while adding 25 gives 85.
        item.Value = 80f;
        Assert.False(item.Touch(r.World.Hero));
        Assert.True(item.GameObject.IsAlive);
        hero.SetHealth(60f);
        Assert.True(item.Touch(r.World.Hero));
        Assert.Equal(85f, hero.CurrentHealth); // 25 whatever the item says
        var second = new GameObject("HealthItem2").AddComponent<HealthItem>();
        // 90 + 25 would be 115, so reading 100 proves the cap.
        hero.SetHealth(90f);
        second.Touch(r.World.Hero);
        Assert.Equal(100f, hero.CurrentHealth);
        // Only the filter's tag counts.
        var stranger = new GameObject("Stranger") { Tag = "Human" };
        // Low health rules out the full-health refusal, leaving the tag as the reason Touch
        // returns false.
        hero.SetHealth(10f);
        Assert.False(new GameObject("HealthItem3").AddComponent<HealthItem>().Touch(stranger));
    }
}
