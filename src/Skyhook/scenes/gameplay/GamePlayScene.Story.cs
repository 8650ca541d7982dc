using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Kits.Minimap;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// Story mode: the hub, the mission list, the phone, the campaign, the assignment point and the
// guiding arrow; then the interface that ties them together.
public static partial class GamePlayScene
{
    /// <summary>Seconds of play without a mission before the phone rings.</summary>
    public const float PhoneReminderSeconds = 75f;

    sealed record Story(MainManger Main, LevelManager Levels, PhoneCallManager Phone, LevelAssigner Assigner, CampaignMissions Missions,
        Transform AssignPoint, ArrowDestination Arrow, GameObject Hero);

    static Story BuildStory(Transform story, CityLayout layout, Transform? cityRoot, GameObject hero, GameObject cameraGo,
        ThirdPersonCamera orbit)
    {
        var hub = Child(story, "GameManager");
        var main = hub.AddComponent<MainManger>();
        main.Players = [hero];
        main._PlayerCamera = cameraGo;
        main.playerCam = orbit;
        GamePlayWiring.AddSounds(main);

        var levels = Child(story, "LevelManager").AddComponent<LevelManager>();
        var phone = Child(story, "PhoneCallManager").AddComponent<PhoneCallManager>();
        phone.timeToAssignMission = PhoneReminderSeconds;

        var missions = Campaign.BuildMissionRoots(story, PlacesFor(layout));
        missions.ApplyTo(levels);
        MarkMissionTargets(missions);

        var point = AssignmentPoint(story, layout, cityRoot);
        levels.LevelAssignTrigger = point;
        var assigner = point.GameObject.AddComponent<LevelAssigner>();

        var arrow = GuideArrow(hero.Transform);
        return new Story(main, levels, phone, assigner, missions, point, arrow, hero);
    }

    static GameHud BuildInterface(Transform story, Story s, CityLayout layout, GameObject hero, ThirdPersonCamera orbit)
    {
        var hud = HudBuilder.Build(s.Missions.StatementKeys);
        hud.Root.Transform.SetParent(story, false);
        var conversation = hud.Root.AddComponent<ConversationPanel>();
        GamePlayWiring.Wire(hud, s.Main, s.Levels, s.Phone, s.Assigner, conversation);
        BuildWantedDisplay(hud, s.Main);
        hud.Minimap.Player = hero.Transform;
        hud.Minimap.HeadingSource = orbit.Transform;
        hud.Minimap.Map = MinimapAdapter.From(layout.Minimap);
        var settings = hud.SettingsPanel.GetComponent<SettingsView>();
        if (settings is not null) settings.Hero = hero.GetComponent<HeroController>();
        var guide = s.Arrow.GameObject.AddComponent<ArrowGuide>();
        guide.Hud = hud.Controller;
        return hud;
    }

    /// <summary>The campaign's places from the city: the informer spot nearest the assignment point
    /// first, the dock worker on the promenade by the water (at the quay steps nearest the middle of
    /// the harbour) second, and the city's power spots.</summary>
    static CampaignPlaces PlacesFor(CityLayout layout)
    {
        var places = PlacesFor(layout.AssignmentPoint, layout.InformerSpots, layout.PowerSpots);
        if (layout.QuaySteps.Count == 0) return places;
        float middle = layout.Harbour.Center.X, best = float.MaxValue;
        foreach (float x in layout.QuaySteps)
            if (MathF.Abs(x - middle) < MathF.Abs(best - middle)) best = x;
        // On the promenade beside the top of the steps, a few metres back from the edge, facing the city the hero comes from.
        var dock = new Vector3(best - 4f, CityMetrics.KerbHeight, layout.Harbour.Max.Z + 4f);
        return places with { SecondInformer = dock, SecondInformerYaw = 0f };
    }

    internal static CampaignPlaces PlacesFor(Vector3 assignmentPoint, IReadOnlyList<Vector3> spots, IReadOnlyList<Vector3> powerSpots)
    {
        var from = assignmentPoint;
        Vector3 near = from + new Vector3(30f, 0f, 30f), far = from + new Vector3(-60f, 0f, 120f);
        if (spots.Count > 0)
        {
            float best = float.MaxValue, worst = -1f;
            foreach (var p in spots)
            {
                float d = Vector3.DistanceSquared(p, from);
                // Not right on top of the assignment point: the first walk should show a street or two.
                if (d > 25f * 25f && d < best) { best = d; near = p; }
                if (d > worst) { worst = d; far = p; }
            }
        }
        return new CampaignPlaces(near, far, powerSpots)
        {
            FirstInformerYaw = YawTowards(near, from),
            SecondInformerYaw = YawTowards(far, from),
        };
    }

    static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    /// <summary>Minimap markers on every mission target; they show while their mission root is shown.</summary>
    static void MarkMissionTargets(CampaignMissions missions)
    {
        foreach (var root in missions.Roots)
        {
            foreach (var informer in root.GetComponentsInChildren<InformerConversation>(includeInactive: true))
                Marker(informer.Transform, SpriteIcons.Star, new Color(1f, 0.55f, 0.2f), 36f);
            foreach (var pickup in root.GetComponentsInChildren<InformerMission>(includeInactive: true))
                if (pickup.isPower) Marker(pickup.Transform, SpriteIcons.Circle, new Color(0.4f, 0.95f, 1f), 22f);
        }
    }

    static MinimapMarker Marker(Transform on, string icon, Color color, float size)
    {
        var m = Child(on, "MinimapMarker").AddComponent<MinimapMarker>();
        m.Icon = icon;
        m.Color = color;
        m.Size = size;
        return m;
    }

    /// <summary>The assignment point: the city's "LevelAssigner" zone if it built one, else a zone of
    /// our own on the pavement by the home. It carries the gold minimap marker.</summary>
    static Transform AssignmentPoint(Transform story, CityLayout layout, Transform? cityRoot)
    {
        var zone = cityRoot is null ? null : FindTagged(cityRoot, WebScript.AssignerTag);
        if (zone is null)
        {
            var go = Child(story, "LevelAssignTrigger");
            go.Tag = WebScript.AssignerTag;
            go.Layer = GameLayers.Trigger;
            go.Transform.Position = layout.AssignmentPoint;
            go.Add(new BoxCollider { Size = new Vector3(4.5f, 3f, 4.5f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            zone = go.Transform;
        }
        Marker(zone, SpriteIcons.Star, new Color(1f, 0.84f, 0.22f), 40f);
        return zone;
    }

    static Transform? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag)) return t;
        foreach (var c in t.Children)
        {
            var f = FindTagged(c, tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The guiding arrow: a flat arrow on the ground in front of the hero (placed by
    /// <see cref="ArrowGuide"/>), scrolling towards its tip, so it reads from every camera angle.</summary>
    static ArrowDestination GuideArrow(Transform hero)
    {
        var go = Child(hero, "GuideArrow");
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        go.Add(new MeshRenderer(GroundArrow.Mesh, ArrowLook.Material));
        go.AddComponent<ArrowTextureMove>().scrollSpeed = -1.2f;
        return go.AddComponent<ArrowDestination>();
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The arrow's striped glowing paint.</summary>
    static class ArrowLook
    {
        public static readonly Material Material = new("GuideArrow", new Color(1f, 0.78f, 0.2f),
            TextureRecipe.Stripes(new Color(1f, 0.86f, 0.3f), new Color(1f, 0.55f, 0.1f)))
        {
            Unlit = true,
            MainTextureScale = new Vector2(1f, 3f),
        };

    }

    /// <summary>The flat arrow, 1.8 m long along +Z and turning about its middle, a thin slab so it
    /// also shows edge-on against the pavement. Both faces drawn.</summary>
    internal static class GroundArrow
    {
        public const float Tail = -0.9f, Tip = 0.9f;
        public static readonly Mesh Mesh = Build();

        static Mesh Build()
        {
            var b = new MeshBuilder();
            const float shaft = 0.22f, head = 0.62f, neck = 0.05f, top = 0.05f;
            // Outline in XZ, tip first, counter-clockwise seen from above.
            Vector2[] outline =
            [
                new(0f, Tip), new(-head, neck), new(-shaft, neck), new(-shaft, Tail), new(shaft, Tail), new(shaft, neck), new(head, neck),
            ];
            // Top and bottom faces as a fan from the middle of the neck (the outline is star-shaped from there).
            var centre = new Vector3(0f, top, (Tail + neck) * 0.5f + 0.2f);
            for (int i = 0; i < outline.Length; i++)
            {
                var p0 = outline[i];
                var p1 = outline[(i + 1) % outline.Length];
                var a = new Vector3(p0.X, top, p0.Y);
                var c = new Vector3(p1.X, top, p1.Y);
                int i0 = b.AddVertex(centre, Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int i1 = b.AddVertex(a, Vector3.UnitY, new Vector2(p0.X + 0.5f, (p0.Y - Tail) / (Tip - Tail)));
                int i2 = b.AddVertex(c, Vector3.UnitY, new Vector2(p1.X + 0.5f, (p1.Y - Tail) / (Tip - Tail)));
                b.AddTriangleFacing(i0, i1, i2, Vector3.UnitY);
                int j0 = b.AddVertex(centre with { Y = 0f }, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int j1 = b.AddVertex(a with { Y = 0f }, -Vector3.UnitY, new Vector2(p0.X + 0.5f, (p0.Y - Tail) / (Tip - Tail)));
                int j2 = b.AddVertex(c with { Y = 0f }, -Vector3.UnitY, new Vector2(p1.X + 0.5f, (p1.Y - Tail) / (Tip - Tail)));
                b.AddTriangleFacing(j0, j1, j2, -Vector3.UnitY);
                var side = Vector3.Normalize(new Vector3(p1.Y - p0.Y, 0f, -(p1.X - p0.X)));
                b.AddQuad(c, a, a with { Y = 0f }, c with { Y = 0f }, side);
            }
            return b.Build("GroundArrow");
        }
    }
}
