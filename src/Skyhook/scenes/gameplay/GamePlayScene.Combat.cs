using System.Numerics;
using Skyhook.Combat;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Kits.Effects;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// The fight: the hero's guns and fists, his health and death, the weapon panel, the city's gangs
// (the free ones on the plaza, and those of the gangster and boss missions), the pickups and the
// mounted gun of the cars he drives.
public static partial class GamePlayScene
{
    /// <summary>Item ids of the hero's guns and the look of each.</summary>
    static readonly (int Id, GunModels.Look Look)[] HeroGuns =
    [
        (GunCatalog.AssaultRifle, GunModels.Look.Rifle), (GunCatalog.Pistol, GunModels.Look.Pistol),
        (GunCatalog.AssaultRifleTwo, GunModels.Look.HeavyRifle), (GunCatalog.Shotgun, GunModels.Look.Shotgun),
        (GunCatalog.RocketLauncher, GunModels.Look.Rocket),
    ];

    /// <summary>The hero's car form, as the vehicles built it.</summary>
    static GameObject? carForm;

    sealed record Fight(GunEffects Effects, RocketPool Rockets, ItemManager Items, ShooterManager Shooter, HeroCombat Combat,
        WeaponsHandler Weapons, CombatHud Hud);

    static Fight BuildCombat(Transform story, GameHud hud, Story s, GameObject hero, GameObject cameraGo, ThirdPersonCamera orbit,
        CityLayout layout)
    {
        GunSounds.MakeAll();
        var fxGo = new GameObject("GunEffects") { Layer = GameLayers.Effects };
        var fx = fxGo.AddComponent<GunEffects>();
        var rockets = fxGo.AddComponent<RocketPool>();
        rockets.Effects = fx;
        rockets.Exploded += (at, radius, _) => WreckCarsAround(at, radius);

        // The hero's hands: the item list, the guns in the right hand, the shooter, the fists.
        var items = hero.AddComponent<ItemManager>();
        var hand = hero.Transform.FindDeep(Skeleton.RightHand);
        foreach (var (id, look) in HeroGuns)
        {
            var model = GunModels.Build(look, out _, "Gun" + MainManger.Format(id));
            if (hand is not null)
            {
                model.Transform.SetParent(hand, false);
                model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                model.Transform.LocalPosition = new Vector3(0f, -0.09f, 0.02f);
            }
            items.Register(GunCatalog.Find(id)!, model);
        }
        var shooter = hero.AddComponent<ShooterManager>();
        shooter.Items = items;
        shooter.Aim = cameraGo.Transform;
        shooter.Effects = fx;
        shooter.Rockets = rockets;
        shooter.Recoiled += orbit.Kick;
        shooter.Hit += static (col, _) => ShotLanded(col.GameObject);
        var health = hero.AddComponent<HeroHealth>();
        var combat = hero.AddComponent<HeroCombat>();
        combat.shooter = shooter;
        combat.items = items;
        combat.aim = cameraGo.Transform;
        combat.controls = hud.Controls.GameObject;
        var collector = hero.AddComponent<GunHanddle>();
        collector.isRobotPlayer = true;
        HealthItem.FindHero = static () => MainManger.Instance.Alive() ? MainManger.Instance._Player : null;
        // Over the shoulder with a gun out.
        orbit.CameraStates.Add(new CameraState { Name = "Armed", Distance = 3.1f, Height = 1.65f, Side = 0.75f, FieldOfView = 54f,
            XMouseSensitivity = 2.6f, YMouseSensitivity = 2.6f });
        var armedCam = cameraGo.AddComponent<ArmedCamera>();
        armedCam.Orbit = orbit;
        armedCam.Items = items;

        var c = HudBuilder.BuildCombat(hud);
        var weapons = BuildWeaponsHandler(story, hud, c, s.Main, items, hero);
        WireCombatHud(hud, c, s.Main, items, shooter, health, hero);

        // The patrol area of the level's armed opponents and the gang on the plaza.
        var plaza = GangSpot(layout, hero.Transform.Position, 70f);
        var patrol = CityGangs.Patrol(story, plaza, 9f, 6);
        s.Main.waypoints = patrol;
        var gang = CityGangs.Group(story, "PlazaGang", plaza,
            [CityGangs.Role.Rifle, CityGangs.Role.Pistol, CityGangs.Role.Bat, CityGangs.Role.Rifle], fx, patrol.Transform, seed: 301,
            reportKills: false);
        // Half a minute after the corner is cleared the gang sends its flamethrower and two more back to it.
        var wave = CityGangs.Group(story, "GangReinforcements", plaza,
            [CityGangs.Role.Flamer, CityGangs.Role.Rifle, CityGangs.Role.Fists], fx, patrol.Transform, seed: 333, reportKills: false);
        wave.GameObject.SetActive(false);
        var timer = gang.GameObject.AddComponent<Reinforcements>();
        timer.Wave = wave.GameObject;
        gang.Cleared += timer.Begin;
        // A second, bigger gang holds a corner further off.
        var corner = GangSpot(layout, hero.Transform.Position, 190f);
        var cornerPatrol = CityGangs.Patrol(story, corner, 8f, 5);
        CityGangs.Group(story, "CornerGang", corner,
            [CityGangs.Role.Rifle, CityGangs.Role.Flamer, CityGangs.Role.Fists, CityGangs.Role.Pistol, CityGangs.Role.Bat], fx,
            cornerPatrol.Transform, seed: 377, reportKills: false);
        ArmMissionGangs(s, fx);
        HeroForward = hero.Transform.Forward;
        PlacePickups(story, layout, hero.Transform.Position);
        // The car form waits inactive: reach it through the transformation's handler.
        var formula = carForm;
        if (formula is not null)
        {
            BuildCarFormGun(formula, fx, rockets);
            var show = Child(story, "CarFormFire").AddComponent<CarFormFireButton>();
            show.Car = formula;
            show.FireBtn = hud.FireBtn;
            show.gun = formula.GetComponent<GunHanddle>()?.secondryGun;
        }
        BuildMountedGun(story, fx, rockets);
        return new Fight(fx, rockets, items, shooter, combat, weapons, c);
    }

    static WeaponsHandler BuildWeaponsHandler(Transform story, GameHud hud, CombatHud c, MainManger main, ItemManager items, GameObject hero)
    {
        var go = Child(story, "WeaponsHandler");
        var w = go.AddComponent<WeaponsHandler>();
        w.itemManager = items;
        w.climb = hero.GetComponent<FreeClimb>();
        w.weaponsBg = c.WeaponsBg;
        w.purchaseBg = c.PurchaseBg;
        w.purchasedSuccessful = c.Purchased;
        w.insufficientCash = c.Insufficient;
        w.dropWeaponBtn = c.DropBtn.GameObject;
        w.crossHair = hud.Root.Transform.Find("Crosshair")?.GameObject;
        w.weaponsBgScale = Vector3.One;
        w.weaponsBtns = c.PriceLabels;
        w.weaponsPrice = HudBuilder.WeaponPrices;
        w.buyText = c.BuyText;
        w.shootBtn = c.ShootIcon;
        w.shootSprite = new Sprite(SpriteIcons.Fireball, new Color(1f, 0.45f, 0.3f));
        w.meleeSprite = new Sprite(SpriteIcons.Star, new Color(1f, 0.6f, 0.25f));
        w.weaponBtnAnimator = c.WeaponBtnAnimator;

        c.WeaponBtn.OnClick.AddListener(w.openWeaponSelection);
        c.CloseWeapons.OnClick.AddListener(() => w.Close(c.WeaponsBg));
        for (int i = 0; i < c.WeaponCards.Length; i++)
        {
            int number = HudBuilder.WeaponCardsData[i].Number;
            Action<int> equip = number switch
            {
                -1 => w.Melee,
                0 => w.EnableAssault,
                1 => w.EnablePistol,
                2 => w.EnableShotGun,
                3 => w.EnableAssaultAgain,
                _ => w.EnableRPG,
            };
            int arg = number < 0 ? 0 : number;
            c.WeaponCards[i].OnClick.AddListener(() => equip(arg));
        }
        c.BuyYes.OnClick.AddListener(w.Buy);
        c.BuyNo.OnClick.AddListener(w.noBuy);
        c.DropBtn.OnClick.AddListener(() =>
        {
            w.leaveCurrentItem();
            main.ManageShootButtons(true);
        });
        return w;
    }

    static void WireCombatHud(GameHud hud, CombatHud c, MainManger main, ItemManager items, ShooterManager shooter, HeroHealth health,
        GameObject hero)
    {
        c.ShootBtn.OnPress.AddListener(() => main.SetShoot(true));
        c.ShootBtn.OnRelease.AddListener(() => main.SetShoot(false));
        c.ShootBtn.GameObject.AddComponent<DisableShoot>();
        var reload = c.ReloadBtn.GameObject.AddComponent<ReloadCustom>();
        reload.player = shooter;
        c.ReloadBtn.OnClick.AddListener(reload.ReloadWeaponCustom);
        // The mounted gun's fire button and its ammunition bar belong to the driving set.
        var driving = hud.Controls.Transform.Find("DrivingControls");
        if (driving is not null)
        {
            hud.FireBtn.Transform.SetParent(driving, false);
            hud.GunBar.Transform.SetParent(driving, false);
            hud.NitroBtn.Transform.SetParent(driving, false);
        }
        var fire = hud.FireBtn.GetComponent<Button>();
        if (fire is not null)
        {
            fire.OnPress.AddListener(() => main.SetShoot(true));
            fire.OnRelease.AddListener(() => main.SetShoot(false));
        }
        hud.FireBtn.AddComponent<DisableShoot>();
        var drain = hud.GunBar.AddComponent<GunBarDrain>();
        drain.bar = hud.GunBarImage;
        drain.Seconds = 15f;

        // On an object of its own: it keeps running while the buttons it shows are hidden.
        var host = Child(hud.Root.Transform, "ArmedControls");
        var armed = host.AddComponent<ArmedControls>();
        armed.Items = items;
        armed.Shooter = shooter;
        armed.ShootBtn = c.ShootBtn.GameObject;
        armed.ReloadBtn = c.ReloadBtn.GameObject;
        armed.Aim = c.Aim.GameObject;
        armed.Ammo = c.AmmoText;

        var reticle = host.AddComponent<ReticleLook>();
        reticle.Aim = c.Aim;
        reticle.Shooter = shooter;
        reticle.Ticks = c.ReticleTicks;
        host.AddComponent<CrossHairScript>();

        var bar = c.HealthBar.AddComponent<HealthBarView>();
        bar.Hero = hero.GetComponent<HeroController>();
        bar.Health = health;
        bar.Fill = c.HealthFill;
        bar.Value = c.HealthText;
        bar.Flash = c.DamageFlash;
        var burn = c.BurnBar.AddComponent<PlayerHealthHandler>();
        burn.playerHealthItem = c.BurnFill;
        burn.FailedPanel = hud.FailedPanel;
        burn.MobileControls = hud.Controls.GameObject;
        burn.Player = hero;
        c.BurnBar.AddComponent<BurnBarView>().Fill = c.BurnFill;
    }

    /// <summary>A bullet that strikes a passer-by fells him; one in a car's body now and then wrecks it.</summary>
    static void ShotLanded(GameObject go)
    {
        if (go.CompareTag(PowerTargets.HumanTag)) PowerTargets.Fell(go);
        else if (go.CompareTag(PowerTargets.VehicleTag) && Rng.Chance(0.04f)) PowerTargets.WreckCar(PowerTargets.CarRoot(go));
    }

    /// <summary>A rocket's blast wrecks the city cars it catches.</summary>
    static void WreckCarsAround(Vector3 at, float radius)
    {
        var near = new List<Collider>();
        Physics.OverlapSphere(at, radius, near);
        foreach (var col in near)
        {
            var go = col.GameObject;
            if (go.CompareTag(PowerTargets.VehicleTag) || go.CompareTag(PowerTargets.AIVehicleTag))
                PowerTargets.WreckCar(PowerTargets.CarRoot(go));
        }
    }

    /// <summary>The gang's corner: the pavement at a street corner about a block from the hero's start
    /// (the corner between the two streets' kerbs), so the first fight is a short walk away.</summary>
    static Vector3 GangSpot(CityLayout layout, Vector3 from, float Want)
    {
        float best = float.MaxValue;
        Vector3 spot = from + new Vector3(40f, 0f, 40f);
        foreach (var x in layout.Streets.Intersections)
        {
            float d = MathF.Abs(Vector3.Distance(x.Position, from) - Want);
            if (d >= best) continue;
            float half = 0f;
            foreach (int si in x.Segments) half = MathF.Max(half, layout.Streets.Segments[si].Width * 0.5f);
            var toHero = from - x.Position;
            // The corner on the hero's side, so he walks up to it along a pavement.
            var diag = new Vector3(MathF.Sign(toHero.X), 0f, MathF.Sign(toHero.Z));
            best = d;
            spot = x.Position + diag * (half + 3.5f);
            spot.Y = CityMetrics.KerbHeight;
        }
        return spot;
    }

    /// <summary>The gangster and boss missions get their gang at their root: the root's enemies are
    /// the gang (their count ends the enemy phase), the boss waits inactive for a boss fight, and
    /// every death is reported to the mission list.</summary>
    static void ArmMissionGangs(Story s, GunEffects fx)
    {
        var roots = s.Missions.Roots;
        for (int i = 0; i < roots.Length; i++)
        {
            var lc = roots[i].GetComponent<LevelController>();
            if (lc is null || lc.LevelType is not (levelType.gangster or levelType.bossFight)) continue;
            var at = roots[i].Transform.Position;
            var area = CityGangs.Patrol(roots[i].Transform, at, 8f, 5);
            var group = CityGangs.Group(roots[i].Transform, "Gang", at,
                [CityGangs.Role.Rifle, CityGangs.Role.Bat, CityGangs.Role.Pistol, CityGangs.Role.Rifle, CityGangs.Role.Fists], fx,
                area.Transform, seed: 500 + i * 31);
            var enemies = new GameObject[group.members.Length];
            for (int m = 0; m < enemies.Length; m++) enemies[m] = group.members[m].GameObject;
            lc.LevelEnemies = enemies;
            if (lc.LevelType != levelType.bossFight) continue;
            var boss = CityGangs.Member(roots[i].Transform, CityGangs.Role.Boss, at + new Vector3(0f, 0f, 4f), Quaternion.Identity, fx,
                area.Transform, 900 + i);
            boss.Died += _ =>
            {
                LevelManager.instance?.BossKilled();
                boss.GetComponent<DeathHandler>()?.onDeath();
            };
            lc.Boss = boss.GameObject;
            boss.GameObject.SetActive(false);
        }
    }
}
