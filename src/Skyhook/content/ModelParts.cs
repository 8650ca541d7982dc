using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

/// <summary>The jointed parts every humanoid model has, the same names on the hero and on every
/// person, so one pose player drives them all. Each part's pivot is its joint; at rest every part
/// has no rotation and limbs hang straight down.</summary>
public enum Bone
{
    Pelvis, Torso, Head,
    UpperArmL, LowerArmL, HandL,
    UpperArmR, LowerArmR, HandR,
    UpperLegL, LowerLegL, FootL,
    UpperLegR, LowerLegR, FootR,
}

public static class Skeleton
{
    public const int BoneCount = (int)Bone.FootR + 1;

    /// <summary>The right hand: the rope leaves from it and guns are held in it.</summary>
    public const string RightHand = "WebHand";

    /// <summary>Object names of the parts, by <see cref="Bone"/>.</summary>
    public static readonly string[] Names =
    [
        "Pelvis", "Torso", "Head",
        "UpperArmL", "LowerArmL", "HandL",
        "UpperArmR", "LowerArmR", RightHand,
        "UpperLegL", "LowerLegL", "FootL",
        "UpperLegR", "LowerLegR", "FootR",
    ];

    public static string NameOf(Bone bone) => Names[(int)bone];
}

/// <summary>Names of vehicle parts a driver or a siren script looks for.</summary>
public static class VehicleParts
{
    public const string Body = "Body";
    public const string WheelFL = "WheelFL", WheelFR = "WheelFR", WheelRL = "WheelRL", WheelRR = "WheelRR";
    public const string WheelF = "WheelF", WheelR = "WheelR";
    public const string HeadlightL = "HeadlightL", HeadlightR = "HeadlightR";
    public const string TaillightL = "TaillightL", TaillightR = "TaillightR";
    public const string SirenRed = "SirenRed", SirenBlue = "SirenBlue";
    public const string TaxiSign = "TaxiSign";
}

/// <summary>
/// Part meshes by key, built once and shared by every model that uses them: a city of hundreds of
/// people and cars holds one copy of each distinct part.
/// </summary>
internal static class PartCache
{
    static readonly Dictionary<string, PartMesh> parts = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static PartMesh Get(string key, Action<PartBuilder> build)
    {
        lock (gate)
        {
            if (parts.TryGetValue(key, out var p)) return p;
            var b = new PartBuilder();
            build(b);
            p = b.Build(key);
            parts[key] = p;
            return p;
        }
    }

    public static int Count
    {
        get { lock (gate) return parts.Count; }
    }
}

/// <summary>Hangs parts under a model root while it is built.</summary>
internal readonly struct ModelAssembly(GameObject root, ModelPaint paint)
{
    public readonly GameObject Root = root;
    public readonly ModelPaint Paint = paint;

    public static ModelAssembly Begin(string name)
    {
        var go = new GameObject(name);
        var paint = go.AddComponent<ModelPaint>();
        return new ModelAssembly(go, paint);
    }

    /// <summary>A named part object at <paramref name="localPosition"/> under <paramref name="parent"/>,
    /// drawing <paramref name="mesh"/> (or nothing, for a bare joint).</summary>
    public GameObject Part(string name, Transform parent, Vector3 localPosition, PartMesh? mesh = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (mesh is not null) Draw(go, mesh);
        return go;
    }

    public void Draw(GameObject go, PartMesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Mesh;
        Paint.Dress(r, mesh);
    }
}
