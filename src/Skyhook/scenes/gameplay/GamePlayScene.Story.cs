using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform;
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

    static void BuildInterface(Transform story, Story s, CityLayout layout, GameObject hero, ThirdPersonCamera orbit)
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
    }

    /// <summary>The campaign's places from the city: the informer spot nearest the assignment point
    /// first, the one farthest from it second (across town), and the city's power spots.</summary>
    static CampaignPlaces PlacesFor(CityLayout layout) => PlacesFor(layout.AssignmentPoint, layout.InformerSpots, layout.PowerSpots);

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

    /// <summary>The guiding arrow over the hero's head: a striped arrow that scrolls towards its tip.</summary>
    static ArrowDestination GuideArrow(Transform hero)
    {
        var go = Child(hero, "GuideArrow");
        go.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);
        go.Add(new MeshRenderer(ArrowLook.Mesh, ArrowLook.Material));
        go.AddComponent<ArrowTextureMove>().scrollSpeed = -1.2f;
        return go.AddComponent<ArrowDestination>();
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The arrow's mesh (pointing along +Z: a shaft and a head) and striped glowing paint.</summary>
    static class ArrowLook
    {
        public static readonly Mesh Mesh = Build();
        public static readonly Material Material = new("GuideArrow", new Color(1f, 0.78f, 0.2f),
            TextureRecipe.Stripes(new Color(1f, 0.86f, 0.3f), new Color(1f, 0.55f, 0.1f)))
        {
            Unlit = true,
            MainTextureScale = new Vector2(1f, 3f),
        };

        static Mesh Build()
        {
            var along = MathUtil.Euler(90f, 0f, 0f); // the cylinders' Y axis laid along +Z
            return Mesh.Combine("GuideArrow",
                MeshPart.At(Mesh.Cylinder(0.12f, 1.1f, 10), new Vector3(0f, 0f, -0.3f), along, Vector3.One),
                MeshPart.At(Mesh.Cylinder(0.34f, 0.6f, 12, topRadius: 0f), new Vector3(0f, 0f, 0.55f), along, Vector3.One));
        }
    }
}
