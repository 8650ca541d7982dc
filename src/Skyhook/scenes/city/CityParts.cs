using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

/// <summary>
/// Making the city's objects. The collision rule every building follows (and the hero relies on):
/// <list type="bullet">
/// <item>one box collider for the walls on the building's own object, tagged "FreeClimb", from its
///   base up to <see cref="CityMetrics.RoofSkin"/> below the roof — a ray at chest height from a
///   climbing hero meets it;</item>
/// <item>a child "Roof" with a thin box collider tagged "Ground" filling the top
///   <see cref="CityMetrics.RoofSkin"/> metres — the ground probe of a hero standing on the roof
///   meets it first, and a climber's head ray that meets it (not "FreeClimb") knows it reached the
///   top and pulls itself over.</item>
/// </list>
/// Parapets and roof plant have no colliders, so nothing stops the pull-over.
/// </summary>
public static class CityParts
{
    public const string FreeClimbTag = "FreeClimb", GroundTag = "Ground", GrassTag = "Grass", WaterTag = "Water",
        HomeTag = "MyHome", RampTag = "Ramp", AssignerTag = "LevelAssigner";

    public static GameObject Child(string name, Transform parent, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn object; <paramref name="cullDistance"/> &gt; 0 stops drawing it beyond that many metres.</summary>
    public static GameObject Prop(string name, Mesh mesh, Transform parent, Vector3 position, Quaternion rotation, Vector3 scale,
        float cullDistance, params Material[] materials)
    {
        var go = Child(name, parent, position);
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        r.CullDistance = cullDistance;
        return go;
    }

    public static GameObject Prop(string name, Mesh mesh, Transform parent, Vector3 position, params Material[] materials) =>
        Prop(name, mesh, parent, position, Quaternion.Identity, Vector3.One, 0f, materials);

    /// <summary>A static box collider of world-size <paramref name="size"/> centred at <paramref name="center"/>
    /// on its own object (no renderer).</summary>
    public static BoxCollider Solid(string name, Transform parent, Vector3 center, Vector3 size, string tag, Quaternion? rotation = null)
    {
        var go = Child(name, parent, center);
        if (rotation is { } r) go.Transform.LocalRotation = r;
        go.Tag = tag;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A trigger volume on the Trigger layer.</summary>
    public static BoxCollider Zone(string name, Transform parent, Vector3 center, Vector3 size, string tag, Quaternion? rotation = null)
    {
        var c = Solid(name, parent, center, size, tag, rotation);
        c.GameObject.Layer = GameLayers.Trigger;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A building volume: walls in <paramref name="facade"/>, roof in <paramref name="roof"/>,
    /// standing at <paramref name="baseY"/> on a footprint centred at (x, z); colliders as the class notes say.</summary>
    public static GameObject Building(string name, Transform parent, float x, float z, float width, float depth, float baseY,
        float height, Material facade, Material roof)
    {
        var go = Prop(name, CityKit.Building, parent, new Vector3(x, baseY, z), Quaternion.Identity, new Vector3(width, height, depth), 0f,
            facade, roof);
        go.Tag = FreeClimbTag;
        // Collider sizes are in the scaled object's units: a unit footprint, heights as shares of the height.
        float skin = MathF.Min(CityMetrics.RoofSkin, height * 0.25f) / height;
        var walls = go.AddComponent<BoxCollider>();
        walls.Size = new Vector3(1f, 1f - skin, 1f);
        walls.Center = new Vector3(0f, (1f - skin) * 0.5f, 0f);
        var top = Child("Roof", go.Transform, new Vector3(0f, 1f - skin * 0.5f, 0f));
        top.Tag = GroundTag;
        top.AddComponent<BoxCollider>().Size = new Vector3(1f, skin, 1f);
        return go;
    }
}
