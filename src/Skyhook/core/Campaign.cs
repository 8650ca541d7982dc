using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Core;

/// <summary>Where the first campaign's missions happen, in world metres; filled from the city layout.
/// The yaws (degrees) turn each informer to face the street.</summary>
public sealed record CampaignPlaces(Vector3 FirstInformer, Vector3 SecondInformer, IReadOnlyList<Vector3> PowerPickups)
{
    public float FirstInformerYaw { get; init; }
    public float SecondInformerYaw { get; init; }
}

/// <summary>The mission roots the campaign built, with the texts for the mission list and briefing.</summary>
public sealed record CampaignMissions(GameObject[] Roots, string[] NameKeys, string[] StatementKeys)
{
    /// <summary>Hands the missions to the scene's mission list.</summary>
    public void ApplyTo(LevelManager manager)
    {
        manager.levelObjects = Roots;
        manager.missionNames = NameKeys;
        var controllers = new LevelController[Roots.Length];
        for (int i = 0; i < Roots.Length; i++) controllers[i] = Roots[i].GetComponent<LevelController>()!;
        manager.levelTypes = controllers;
    }
}

/// <summary>
/// The first story campaign, playable with what the hero can do so far: hear out a street informer,
/// collect the stolen power cells he talks about, then meet a dock worker by the water. Each mission
/// is an inactive root (with its <see cref="LevelController"/>) under the story root, placed where
/// the mission happens so a guiding arrow pointed at the root leads there.
/// </summary>
public static class Campaign
{
    /// <summary>Missions in the story; the menu's progress bar is scaled to it.</summary>
    public const int MissionCount = 3;

    /// <summary>Used when the layout gives no pick-up places: a ring this far around the first informer.</summary>
    const float FallbackRingRadius = 14f;
    const int FallbackPickups = 5;
    /// <summary>Metres above the ground where a beacon's column begins.</summary>
    const float BeaconBase = 2.2f;

    public static CampaignMissions BuildMissionRoots(Transform storyRoot, CampaignPlaces places)
    {
        ArgumentNullException.ThrowIfNull(storyRoot);
        ArgumentNullException.ThrowIfNull(places);
        CampaignTexts.Register();
        var roots = new[]
        {
            InformerMissionRoot("Mission1_WordOnTheStreet", storyRoot, places.FirstInformer, places.FirstInformerYaw,
                CampaignTexts.MoleName, CampaignTexts.MoleLines, HumanoidKind.Informer, seed: 11),
            PowersMissionRoot("Mission2_SparkHunt", storyRoot, PickupPlaces(places)),
            InformerMissionRoot("Mission3_HarbourWhispers", storyRoot, places.SecondInformer, places.SecondInformerYaw,
                CampaignTexts.RosaName, CampaignTexts.RosaLines, HumanoidKind.DockWorker, seed: 23),
        };
        if (roots.Length != MissionCount) throw new InvalidOperationException("the story's mission count is out of step");
        return new CampaignMissions(roots,
            [CampaignTexts.StreetName, CampaignTexts.SparkName, CampaignTexts.HarbourName],
            [CampaignTexts.StreetBrief, CampaignTexts.SparkBrief, CampaignTexts.HarbourBrief]);
    }

    static IReadOnlyList<Vector3> PickupPlaces(CampaignPlaces places)
    {
        if (places.PowerPickups is { Count: > 0 } given) return given;
        var ring = new Vector3[FallbackPickups];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = MathF.Tau * i / ring.Length;
            ring[i] = places.FirstInformer + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * FallbackRingRadius;
        }
        return ring;
    }

    /// <summary>An inactive mission root at <paramref name="position"/> under the story root.</summary>
    static GameObject MissionRoot(string name, Transform storyRoot, Vector3 position, levelType kind)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.Transform.SetParent(storyRoot, false);
        root.Transform.Position = position;
        root.AddComponent<LevelController>().LevelType = kind;
        return root;
    }

    static GameObject InformerMissionRoot(string name, Transform storyRoot, Vector3 at, float yaw, string speaker,
        string[] lines, HumanoidKind look, int seed)
    {
        var root = MissionRoot(name, storyRoot, at, levelType.informer);

        // The informer stands inside his trigger; the trigger carries the mission and the conversation.
        var meeting = Child("Informer", root.Transform, Vector3.Zero);
        meeting.Layer = GameLayers.Trigger;
        meeting.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        meeting.Add(new SphereCollider { Radius = 3f, Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        meeting.Add(new InformerMission { isPower = false });
        meeting.Add(new InformerConversation { speakerKey = speaker, lineKeys = lines });

        Look.Person(meeting.Transform, look, seed);
        Beacon(meeting.Transform, Look.InformerBeam, height: 40f, radius: 0.6f);
        return root;
    }

    static GameObject PowersMissionRoot(string name, Transform storyRoot, IReadOnlyList<Vector3> places)
    {
        var centre = Vector3.Zero;
        foreach (var p in places) centre += p;
        centre /= places.Count;
        var root = MissionRoot(name, storyRoot, centre, levelType.collectPowers);

        var pickups = new InformerMission[places.Count];
        for (int i = 0; i < places.Count; i++)
        {
            var cell = Child("PowerCell" + MainManger.Format(i + 1), root.Transform, Vector3.Zero);
            cell.Transform.Position = places[i];
            cell.Layer = GameLayers.Trigger;
            cell.Add(new SphereCollider { Radius = 1.3f, Center = new Vector3(0f, 1.2f, 0f), IsTrigger = true });
            pickups[i] = cell.Add(new InformerMission { isPower = true });
            // First child: the glowing cell the goal spins and bobs.
            var glow = Child("Cell", cell.Transform, new Vector3(0f, 1.2f, 0f));
            glow.Add(new MeshRenderer(Look.CellMesh, Look.CellGlow));
            Beacon(cell.Transform, Look.CellBeam, height: 18f, radius: 0.25f);
        }
        root.Add(new CollectPowersGoal { pickups = pickups });
        return root;
    }

    static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A tall see-through light column, starting just above head height, that shows from
    /// afar where the mission waits.</summary>
    static void Beacon(Transform parent, Material material, float height, float radius)
    {
        var beam = Child("Beacon", parent, new Vector3(0f, BeaconBase + height * 0.5f, 0f));
        beam.Transform.LocalScale = new Vector3(radius, height, radius);
        beam.Add(new MeshRenderer(Look.BeamMesh, material));
    }

    /// <summary>Shared meshes and materials of the campaign's props, made once.</summary>
    static class Look
    {
        public static readonly Mesh BeamMesh = Mesh.Cylinder(1f, 1f, 12, caps: false, name: "MissionBeam");
        public static readonly Mesh CellMesh = Mesh.Sphere(0.42f, 14, 8, name: "PowerCell");
        public static readonly Material InformerBeam = new("InformerBeam", new Color(1f, 0.78f, 0.2f, 0.28f))
            { Unlit = true, Transparent = true, DoubleSided = true };
        public static readonly Material CellBeam = new("CellBeam", new Color(0.3f, 0.9f, 1f, 0.3f))
            { Unlit = true, Transparent = true, DoubleSided = true };
        public static readonly Material CellGlow = new("CellGlow", new Color(0.45f, 0.95f, 1f)) { Unlit = true };

        /// <summary>An informer standing on the origin, facing +Z, with a solid body the hero bumps into.</summary>
        public static GameObject Person(Transform parent, HumanoidKind kind, int seed)
        {
            var person = Models.Humanoid(kind, seed);
            person.Name = "Look_" + kind;
            person.Transform.SetParent(parent, false);
            person.Transform.LocalPosition = Vector3.Zero;
            person.Transform.LocalRotation = Quaternion.Identity;
            person.Add(new CapsuleCollider { Radius = 0.32f, Height = 1.75f, Center = new Vector3(0f, 0.875f, 0f) });
            return person;
        }
    }
}
