using System.Numerics;
using Skyhook.Combat;
using Skyhook.Content;
using Skyhook.Effects;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// Pickups along the street by the hero's start (coins, a diamond, health, nitro and the "Minigun"
// crate on the road for a car to run over), and the mounted gun that the cars he drives carry.
public static partial class GamePlayScene
{
    static readonly Material CoinPaint = new("CoinPickup", new Color(1f, 0.82f, 0.25f)) { Emission = 0.4f };
    static readonly Material HealthPaint = new("HealthPickup", new Color(0.95f, 0.2f, 0.25f)) { Emission = 0.3f };
    static readonly Material NitroPaint = new("NitroPickup", new Color(0.3f, 0.75f, 1f)) { Emission = 0.4f };
    static readonly Material CratePaint = new("MinigunCrate", new Color(0.36f, 0.42f, 0.26f));
    static readonly Material GlowPaint = new("PickupGlow", new Color(1f, 0.95f, 0.7f, 0.25f)) { Unlit = true, Transparent = true, DoubleSided = true };
    static Mesh? coinMesh, crossMesh, canMesh, crateMesh, glowMesh, gemMesh;

    static void PlacePickups(Transform story, CityLayout layout, Vector3 heroAt)
    {
        var root = Child(story, "Pickups");
        // The street nearest the start: coins down its middle, the crate and the nitro further on.
        StreetSegment? street = null;
        float best = float.MaxValue;
        foreach (var seg in layout.Streets.Segments)
        {
            var mid = (seg.Start + seg.End) * 0.5f;
            float d = Vector3.DistanceSquared(mid, heroAt);
            if (d < best && seg.Length > 40f) { best = d; street = seg; }
        }
        var start = street?.Start ?? heroAt + new Vector3(0f, 0f, 10f);
        var dir = street?.Direction ?? Vector3.UnitZ;
        float len = street?.Length ?? 80f;
        float y = street is null ? heroAt.Y : street.Start.Y;
        for (int i = 0; i < 12; i++)
            Pickup(root.Transform, GunHanddle.CoinTag, start + dir * (len * 0.1f + i * 3f) + new Vector3(0f, y - start.Y, 0f)).Name = "CoinPickup" + i;
        Pickup(root.Transform, GunHanddle.MinigunTag, start + dir * (len * 0.55f));
        Pickup(root.Transform, GunHanddle.NitroTag, start + dir * (len * 0.7f));
        Pickup(root.Transform, GunHanddle.DiamondTag, start + dir * (len * 0.85f));
        // Health on the pavement beside the hero's start: one of each kind.
        var side = new Vector3(dir.Z, 0f, -dir.X);
        Pickup(root.Transform, GunHanddle.HealthTag, heroAt + side * 3f + dir * 4f);
        Pickup(root.Transform, "Player", heroAt - side * 3f + dir * 6f, healthItem: true);
        // A crate in the road ahead of the start, for the car form to run over.
        var ahead = HeroForward;
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        Pickup(root.Transform, GunHanddle.MinigunTag, heroAt + ahead * 24f + right * 6f).Name = "MinigunCrate";
    }

    /// <summary>A spinning, glowing pickup with a trigger; a health item carries the kit's filter instead of a tag.</summary>
    static GameObject Pickup(Transform parent, string tag, Vector3 at, bool healthItem = false)
    {
        var go = new GameObject(healthItem ? "HealthItem" : tag + "Pickup") { Layer = GameLayers.Trigger };
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        if (!healthItem) go.Tag = tag;
        go.Add(new SphereCollider { Radius = tag == GunHanddle.MinigunTag ? 1.8f : 1.1f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        if (healthItem) go.AddComponent<HealthItem>().TagFilter = "Player";
        else go.AddComponent<PickupRelay>();
        var look = new GameObject("Look");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        coinMesh ??= MeshPartsCoin();
        crossMesh ??= Mesh.Combine("HealthCross", MeshPart.At(Mesh.Box(1f), Vector3.Zero, Quaternion.Identity, new Vector3(0.7f, 0.22f, 0.22f)),
            MeshPart.At(Mesh.Box(1f), Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.7f, 0.22f)));
        canMesh ??= Mesh.Cylinder(0.2f, 0.7f, 12, name: "NitroCan");
        crateMesh ??= Mesh.Box(new Vector3(1.1f, 0.6f, 0.7f));
        gemMesh ??= Mesh.Sphere(0.3f, 6, 3, "Gem");
        glowMesh ??= Mesh.Cylinder(0.6f, 0.05f, 16, name: "PickupGlow");
        var (mesh, paint) = healthItem || tag == GunHanddle.HealthTag ? (crossMesh, HealthPaint)
            : tag == GunHanddle.CoinTag ? (coinMesh, CoinPaint)
            : tag == GunHanddle.NitroTag ? (canMesh, NitroPaint)
            : tag == GunHanddle.DiamondTag ? (gemMesh, NitroPaint)
            : (crateMesh, CratePaint);
        look.Add(new MeshRenderer(mesh, paint));
        look.AddComponent<rotateMe>();
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(go.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        glow.Add(new MeshRenderer(glowMesh, GlowPaint));
        return go;
    }

    static Mesh MeshPartsCoin() => Mesh.Combine("CoinPickup",
        MeshPart.At(Mesh.Cylinder(0.32f, 0.07f, 16), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One));

    static Vector3 HeroForward = Vector3.UnitZ;

    /// <summary>The car form's second gun: a minigun on its roof, hidden until the car runs over a
    /// "Minigun" crate; while it shows, the fire button does too.</summary>
    static void BuildCarFormGun(GameObject formula, GunEffects fx, RocketPool rockets)
    {
        var handdle = formula.AddComponent<GunHanddle>();
        handdle.isPlayerCar = true;
        var weapon = formula.AddComponent<WeaponController>();
        handdle.weapon = weapon;
        var gun = GunModels.Minigun(out var muzzle, out var barrels);
        gun.Name = "secondryGun";
        gun.Transform.SetParent(formula.Transform, false);
        float roof = 1.1f;
        foreach (var c in formula.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger) roof = MathF.Max(roof, c.Bounds.Max.Y - formula.Transform.Position.Y);
        gun.Transform.LocalPosition = new Vector3(0f, roof + 0.05f, -0.2f);
        var launcher = gun.AddComponent<Launcher>();
        launcher.Muzzle = muzzle;
        launcher.Barrels = barrels;
        launcher.Effects = fx;
        launcher.Rockets = rockets;
        launcher.Damage = 12f;
        launcher.Owner = formula;
        weapon.Launchers.Add(launcher);
        handdle.secondryGun = gun;
        gun.SetActive(false);
    }

    /// <summary>The roof minigun every car the hero drives can carry, with its launcher and pickup collector.</summary>
    static void BuildMountedGun(Transform story, GunEffects fx, RocketPool rockets)
    {
        var rigGo = Child(story, "MountedGun");
        var handdle = rigGo.AddComponent<GunHanddle>();
        var weapon = rigGo.AddComponent<WeaponController>();
        handdle.weapon = weapon;
        var gun = GunModels.Minigun(out var muzzle, out var barrels);
        gun.Transform.SetParent(rigGo.Transform, false);
        var launcher = gun.AddComponent<Launcher>();
        launcher.Muzzle = muzzle;
        launcher.Barrels = barrels;
        launcher.Effects = fx;
        launcher.Rockets = rockets;
        launcher.RoundsPerSecond = 14f;
        launcher.Damage = 12f;
        launcher.Spread = 1.2f;
        launcher.Hit += (col, _) =>
        {
            var go = col.GameObject;
            if (go.CompareTag(Core.PowerTargets.VehicleTag) && Rng.Chance(0.06f)) Core.PowerTargets.WreckCar(Core.PowerTargets.CarRoot(go));
        };
        weapon.Launchers.Add(launcher);
        handdle.gun = gun;
        gun.SetActive(false);
        rigGo.AddComponent<MountedGunRig>().Gun = handdle;
        // The rig's owner is whichever car it rides.
        launcher.Owner = rigGo;
    }
}
