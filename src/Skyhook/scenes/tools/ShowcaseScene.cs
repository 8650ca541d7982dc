using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// The presentation test scene ("Showcase"): a late-afternoon city of a few hundred buildings with
/// lit windows, streets with markings and crossings, sidewalks, a park with trees and a pond, street
/// lamps and parked cars, a burning wreck with smoke, the hero stand-in on a roof throwing a rope to
/// a tower, and an interface panel (buttons, a slider, a bar, power icons, text in all four
/// languages) over it. The layout is fixed (its own hash, not the game's random numbers), so
/// screenshots of it compare across runs.
/// </summary>
public static partial class ShowcaseScene
{
    public const string Name = SceneNames.Showcase;

    // Street grid: block centres every Pitch metres; each block's slab (sidewalk included) is
    // SlabSize across, leaving a carriageway of Pitch - SlabSize between slabs.
    const float Pitch = 56f, SlabSize = 46f, SlabHeight = 0.18f, Sidewalk = 3f;
    const int Blocks = 3;          // blocks from the centre each way: a 7 × 7 grid
    const float Floor = 3.5f;      // metres per storey and per window column

    public static IEnumerable<float> Build()
    {
        var root = new GameObject("Showcase");
        SetUpSky();
        BuildCamera();
        yield return 0.1f;
        BuildGround(root.Transform);
        BuildStreets(root.Transform);
        yield return 0.3f;
        var pond = BuildBlocks(root.Transform);
        yield return 0.7f;
        var scene = BuildSceneProps(root.Transform, pond);
        yield return 0.85f;
        var ui = BuildInterface();
        var directorGo = new GameObject("ShowcaseDirector");
        // Built before the scene goes live, so the music starts (play on awake) when it does.
        var music = directorGo.AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Get(SoundLibrary.MusicCity);
        music.Loop = true;
        music.Volume = ui.Music.Value * 0.6f;
        var effects = directorGo.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        var director = directorGo.AddComponent<ShowcaseDirector>();
        director.Water = scene.Water;
        director.Sparks = scene.Sparks;
        director.Traffic = scene.Traffic;
        director.Loading = ui.Loading;
        director.LoadingPercent = ui.LoadingPercent;
        director.Cooldown = ui.Cooldown;
        director.Music = music;
        director.Effects = effects;
        director.Wire(ui.Music, ui.Play, ui.Settings);
        yield return 1f;
    }

    static void SetUpSky()
    {
        var env = RenderSettings.Environment;
        env.SkyTop = new Color(0.22f, 0.45f, 0.8f);
        env.SkyHorizon = new Color(0.84f, 0.86f, 0.88f);
        env.FogColor = env.SkyHorizon;
        env.AmbientSky = new Color(0.46f, 0.52f, 0.64f);
        env.AmbientGround = new Color(0.34f, 0.3f, 0.27f);
        env.FogStart = 90f;
        env.FogEnd = 420f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.92f, 0.8f);
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.Euler(32f, 38f, 0f);
    }

    static void BuildCamera()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        cam.FieldOfView = 55f;
        cam.NearClip = 0.5f;
        cam.FarClip = 600f;
        cam.Transform.Position = new Vector3(Pitch * 0.5f + 2f, 38f, -Pitch * 2f - 44f);
        cam.Transform.LookAt(new Vector3(Pitch * 0.5f + 2f, 6f, -20f));
    }

    // ---- a tiny fixed hash for the layout ----

    static float Hash(int a, int b, int salt)
    {
        unchecked
        {
            uint h = (uint)a * 73856093u ^ (uint)b * 19349663u ^ (uint)salt * 83492791u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    static GameObject Prop(string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Transform parent,
        params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>();
        var r = go.GetComponent<MeshRenderer>()!;
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        return go;
    }

    /// <summary>Small props are not drawn beyond <paramref name="metres"/> from the camera.</summary>
    static GameObject Near(GameObject go, float metres)
    {
        go.GetComponent<MeshRenderer>()!.CullDistance = metres;
        return go;
    }

    static GameObject Prop(string name, Mesh mesh, Vector3 position, Transform parent, params Material[] materials) =>
        Prop(name, mesh, position, Quaternion.Identity, Vector3.One, parent, materials);
}
