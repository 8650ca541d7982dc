/*
 * Assembles gun objects at run time from coloured boxes and tubes. Build turns a look into a small
 * tree: the gun's renderer at the root, a muzzle object under it and an inactive flash under that.
 * Minigun makes the same tree with one more child for the spinning barrels. Each call creates new
 * objects, but their meshes come from static caches filled on first use and their materials from
 * two static fields, so a change to a shared mesh or material shows on every gun that uses it.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

/// <summary>The guns' looks, built from boxes and cylinders: each model's origin is its grip, the
/// barrel runs along +Z and a "Muzzle" child sits at its tip with the (hidden) flash. The mounted
/// minigun and the pickups' props live here too. Meshes are made once and shared.</summary>
public static class GunModels
{
    /// <summary>
    /// A new look needs its own arm in MeshOf and MuzzleZ, and a check of the height and flash size
    /// in Build; without them it falls into the default arms and gets the rocket launcher's mesh.
    /// </summary>
    public enum Look { Pistol, Rifle, HeavyRifle, Shotgun, Rocket }

    public const string MuzzleName = "Muzzle", FlashName = "Flash";

    static readonly Color Metal = new(0.16f, 0.17f, 0.19f), Steel = new(0.42f, 0.44f, 0.47f), Wood = new(0.42f, 0.26f, 0.14f),
        Olive = new(0.3f, 0.34f, 0.22f), Tan = new(0.62f, 0.52f, 0.36f);

    /// <summary>
    /// White, because the colours are given part by part when the meshes are combined; one material
    /// then serves the guns and the minigun.
    /// </summary>
    public static readonly Material Paint = new("GunPaint", Color.White);
    public static readonly Material FlashPaint = new("MuzzleFlash", new Color(1f, 0.86f, 0.45f, 0.95f))
        { Unlit = true, Transparent = true, DoubleSided = true, Emission = 1f };

    static readonly Dictionary<Look, Mesh> meshes = new();
    static Mesh? flash;
    /// <summary>
    /// Unit shapes that the part helpers scale: a 1 m cube, and a tube 1 m across and 1 m long, so
    /// a scale factor equals a size in metres.
    /// </summary>
    static readonly Mesh box = Mesh.Box(1f), tube = Mesh.Cylinder(0.5f, 1f, 10, name: "GunTube");

    static MeshPart Box(Vector3 at, Vector3 size, Color c) => MeshPart.At(box, at, Quaternion.Identity, size, c);
    /// <summary>
    /// A quarter turn about X, which lays a cylinder's own Y axis along +Z, the barrel's direction.
    /// </summary>
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    /// <summary>
    /// The length goes into the Y scale because the tube stands along Y until AlongZ turns it. The
    /// radius is doubled because the unit tube's radius is 0.5: the pistol's 0.014 becomes a scale
    /// of 0.028, and 0.028 × 0.5 is 0.014 again.
    /// </summary>
    static MeshPart Tube(Vector3 at, float radius, float length, Color c) =>
        MeshPart.At(tube, at, AlongZ, new Vector3(radius * 2f, length, radius * 2f), c);

    /// <summary>Length of the barrel from the grip, metres: where the muzzle is.</summary>
    public static float MuzzleZ(Look look) => look switch
    {
        Look.Pistol => 0.24f, Look.Rifle => 0.72f, Look.HeavyRifle => 0.8f, Look.Shotgun => 0.78f, _ => 0.7f,
    };

    static Mesh MeshOf(Look look)
    {
        // Instances of the same look share one mesh; the parts below are put together only on the
        // first request for that look.
        if (meshes.TryGetValue(look, out var m)) return m;
        m = look switch
        {
            Look.Pistol => Mesh.Combine("Pistol",
                Box(new(0f, 0.07f, 0.08f), new(0.05f, 0.06f, 0.24f), Metal),
                Box(new(0f, -0.02f, 0f), new(0.045f, 0.13f, 0.06f), Metal),
                Tube(new(0f, 0.075f, 0.21f), 0.014f, 0.06f, Steel)),
            Look.Rifle => Mesh.Combine("Rifle",
                Box(new(0f, 0.05f, 0.16f), new(0.07f, 0.1f, 0.5f), Metal),
                Box(new(0f, 0.03f, -0.2f), new(0.06f, 0.1f, 0.26f), Olive),
                Box(new(0f, -0.06f, 0.2f), new(0.04f, 0.16f, 0.06f), Metal),
                Box(new(0f, -0.01f, 0f), new(0.045f, 0.12f, 0.05f), Metal),
                Box(new(0f, 0.12f, 0.14f), new(0.03f, 0.04f, 0.16f), Metal),
                Tube(new(0f, 0.06f, 0.56f), 0.016f, 0.3f, Steel)),
            Look.HeavyRifle => Mesh.Combine("HeavyRifle",
                Box(new(0f, 0.055f, 0.18f), new(0.08f, 0.12f, 0.56f), Tan),
                Box(new(0f, 0.03f, -0.22f), new(0.065f, 0.12f, 0.28f), Tan),
                Box(new(0f, -0.08f, 0.24f), new(0.05f, 0.2f, 0.08f), Metal),
                Box(new(0f, -0.01f, 0f), new(0.05f, 0.12f, 0.05f), Metal),
                Box(new(0f, 0.14f, 0.12f), new(0.045f, 0.05f, 0.2f), Metal),
                Tube(new(0f, 0.06f, 0.62f), 0.02f, 0.34f, Metal)),
            Look.Shotgun => Mesh.Combine("Shotgun",
                Box(new(0f, 0.05f, 0.1f), new(0.07f, 0.09f, 0.3f), Metal),
                Box(new(0f, 0.01f, -0.22f), new(0.06f, 0.11f, 0.3f), Wood),
                Box(new(0f, 0.0f, 0.42f), new(0.06f, 0.06f, 0.22f), Wood),
                Box(new(0f, -0.01f, 0f), new(0.045f, 0.12f, 0.05f), Metal),
                Tube(new(0f, 0.075f, 0.5f), 0.022f, 0.56f, Steel)),
            _ => Mesh.Combine("RocketLauncher",
                Tube(new(0f, 0.12f, 0.12f), 0.07f, 1.1f, Olive),
                Box(new(0f, 0.0f, 0.05f), new(0.05f, 0.14f, 0.06f), Metal),
                Box(new(0f, 0.0f, 0.3f), new(0.05f, 0.12f, 0.06f), Metal),
                Box(new(0.06f, 0.2f, 0.1f), new(0.04f, 0.07f, 0.12f), Metal),
                Tube(new(0f, 0.12f, 0.66f), 0.085f, 0.1f, Metal),
                Tube(new(0f, 0.12f, -0.44f), 0.085f, 0.1f, Metal)),
        };
        meshes[look] = m;
        return m;
    }

    /// <summary>A star of crossed quads, 1 m across, facing +Z: scaled per gun.</summary>
    static Mesh FlashMesh()
    {
        // Built once at unit size and shared by the guns and the minigun, which set its size
        // through the flash object's scale.
        if (flash is not null) return flash;
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Steps of 60 degrees are enough for an even star: each quad passes through the axis
            // and reaches both sides, so three of them give six rays.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);
            // a quad along the barrel (long in Z) and one across it
            var a = Vector3.Transform(new Vector3(0f, 0.5f, 0f), rot);
            // Runs from z = 0 to z = 1, so the flash starts at the muzzle and grows forwards when
            // scaled.
            b.AddQuad(-a, -a + new Vector3(0f, 0f, 1f), a + new Vector3(0f, 0f, 1f), a, Vector3.Transform(Vector3.UnitX, rot));
        }
        var s = 0.5f;
        // The crosswise quad keeps the flash visible when seen straight along the barrel, where
        // the other three are edge-on.
        b.AddQuad(new(-s, -s, 0.05f), new(s, -s, 0.05f), new(s, s, 0.05f), new(-s, s, 0.05f), -Vector3.UnitZ);
        flash = b.Build("MuzzleFlash");
        return flash;
    }

    /// <summary>A gun held by its grip; <paramref name="muzzle"/> is the tip, whose first child is the hidden flash.</summary>
    public static GameObject Build(Look look, out Transform muzzle, string? name = null)
    {
        var go = new GameObject(name ?? look.ToString());
        go.Add(new MeshRenderer(MeshOf(look), Paint));
        var tip = new GameObject(MuzzleName);
        tip.Transform.SetParent(go.Transform, false);
        // Height of the bore above the grip, set by hand beside the part positions in MeshOf: the
        // launcher's tube and the pistol's barrel lie at 0.12 and 0.075. Move a barrel there and
        // this must follow, as must MuzzleZ; the pistol's barrel is centred at 0.21 and 0.06 long,
        // so it ends at 0.24.
        float y = look is Look.Rocket ? 0.12f : look is Look.Pistol ? 0.075f : 0.06f;
        tip.Transform.LocalPosition = new Vector3(0f, y, MuzzleZ(look));
        var f = new GameObject(FlashName);
        f.Transform.SetParent(tip.Transform, false);
        float size = look switch { Look.Pistol => 0.22f, Look.Shotgun => 0.5f, Look.Rocket => 0.7f, _ => 0.36f };
        // Stretched along the barrel: a pistol's flash is 0.22 m across and 0.22 × 1.6 = 0.352 m
        // long.
        f.Transform.LocalScale = new Vector3(size, size, size * 1.6f);
        f.Add(new MeshRenderer(FlashMesh(), FlashPaint));
        // Starts hidden; whoever fires the gun has to switch this object on and off.
        f.SetActive(false);
        muzzle = tip.Transform;
        return go;
    }

    /// <summary>
    /// Two meshes rather than one, because the barrels turn on their own transform while the body
    /// stays still.
    /// </summary>
    static Mesh? minigunBody, minigunBarrels;

    /// <summary>The car's mounted minigun: a drum on a post with six barrels along +Z that spin
    /// (child "Barrels"); the muzzle at the barrels' tip.</summary>
    public static GameObject Minigun(out Transform muzzle, out Transform barrels)
    {
        minigunBody ??= Mesh.Combine("MinigunBody",
            Box(new(0f, -0.18f, 0f), new(0.12f, 0.3f, 0.12f), Metal),
            Box(new(0f, 0.02f, -0.05f), new(0.26f, 0.22f, 0.44f), Olive),
            Box(new(0.16f, 0.02f, -0.05f), new(0.08f, 0.16f, 0.24f), Metal));
        if (minigunBarrels is null)
        {
            var parts = new MeshPart[8];
            for (int i = 0; i < 6; i++)
            {
                // Six barrels 60 degrees apart on a ring of radius 0.055; for i = 1 the centre is
                // at about (0.028, 0.048).
                float a = i * MathF.Tau / 6f;
                parts[i] = Tube(new(MathF.Cos(a) * 0.055f, MathF.Sin(a) * 0.055f, 0.45f), 0.018f, 0.9f, Steel);
            }
            // Two collars around the bundle: the barrels reach 0.055 + 0.018 = 0.073 from the
            // axis, just inside the collars' radii of 0.085 and 0.08.
            parts[6] = Tube(new(0f, 0f, 0.2f), 0.085f, 0.06f, Metal);
            parts[7] = Tube(new(0f, 0f, 0.82f), 0.08f, 0.05f, Metal);
            minigunBarrels = Mesh.Combine("MinigunBarrels", parts);
        }
        var go = new GameObject("Minigun");
        go.Add(new MeshRenderer(minigunBody, Paint));
        var spin = new GameObject("Barrels");
        spin.Transform.SetParent(go.Transform, false);
        // The mesh is centred on its own Z axis, so turning this transform about Z spins the
        // barrels in place.
        spin.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.15f);
        spin.Add(new MeshRenderer(minigunBarrels, Paint));
        var tip = new GameObject(MuzzleName);
        tip.Transform.SetParent(go.Transform, false);
        // The barrels start at 0.15 and are 0.9 long, which puts the tip at 1.05. The muzzle hangs
        // from the root, not from the spinning child, so it and the flash don't turn with the
        // barrels.
        tip.Transform.LocalPosition = new Vector3(0f, 0.02f, 1.05f);
        var f = new GameObject(FlashName);
        f.Transform.SetParent(tip.Transform, false);
        f.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.8f);
        f.Add(new MeshRenderer(FlashMesh(), FlashPaint));
        f.SetActive(false);
        muzzle = tip.Transform;
        barrels = spin.Transform;
        return go;
    }

    /// <summary>
    /// The body ends at z = 0.22 and the nose cone starts at 0.21, so the two overlap by a
    /// centimetre and leave no gap.
    /// </summary>
    static Mesh? rocket;

    /// <summary>A rocket along +Z, 0.5 m long, with a glowing tail.</summary>
    public static Mesh RocketMesh() => rocket ??= Mesh.Combine("Rocket",
        Tube(Vector3.Zero, 0.05f, 0.44f, Olive),
        MeshPart.At(Mesh.Cylinder(0.05f, 0.14f, 8, topRadius: 0f, name: "RocketNose"), new(0f, 0f, 0.28f), AlongZ, Vector3.One, Steel),
        Box(new(0f, 0f, -0.2f), new(0.2f, 0.02f, 0.08f), Metal),
        Box(new(0f, 0f, -0.2f), new(0.02f, 0.2f, 0.08f), Metal));
}
