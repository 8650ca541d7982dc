using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// Tells the guiding arrow where to point: the current mission while one is assigned (the nearest
/// power cell left in a collect-powers mission), the assignment point otherwise. The arrow hides
/// when the hero is close to its target, while a panel is up, and when no mission is left to take.
/// The arrow lies on the ground beside the hero's feet, a stride ahead and to his left as the camera
/// sees him, so it is on screen and clear of his body whichever way it points: a goal behind the
/// camera gets an arrow pointing down the screen, towards the player.
/// </summary>
public sealed class ArrowGuide : Behaviour
{
    /// <summary>Metres from the target (across the ground) inside which the arrow is not needed.</summary>
    public float HideWithin = 9f;
    /// <summary>Where the arrow lies, metres from the hero's feet along the camera's view and to its left.</summary>
    public float AheadOfHero = 1.2f, LeftOfHero = 1.9f;
    /// <summary>Height of the arrow above the hero's feet, metres.</summary>
    public float AboveFeet = 0.3f;
    public HudController? Hud;

    ArrowDestination? arrow;
    MeshRenderer? look;
    readonly List<InformerMission> pickups = new();

    protected override void Awake()
    {
        arrow = GetComponent<ArrowDestination>();
        look = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        var lm = LevelManager.instance;
        if (arrow is null || lm is null || !lm) return;
        Transform? target = null;
        if (lm.isAssigned && lm.CurrentRoot is { } root)
        {
            target = NearestPickup(root) ?? root.Transform;
            if (!ReferenceEquals(arrow.destination, target)) arrow.destination = target;
        }
        else
        {
            target = lm.LevelAssignTrigger;
            if (target is not null && !ReferenceEquals(arrow.destination, target)) arrow.destination = target;
        }
        bool show = target is not null && (lm.isAssigned || lm.HasMissionToPlay) && (Hud is null || Hud.Playing);
        if (show)
        {
            var d = target!.Position - Transform.Position;
            show = d.X * d.X + d.Z * d.Z > HideWithin * HideWithin;
        }
        if (look is not null && look.Enabled != show) look.Enabled = show;
        if (show) PlaceInView();
    }

    void PlaceInView()
    {
        var hero = Transform.Parent;
        if (hero is null) return;
        var ahead = Camera.Main?.Transform.Forward ?? hero.Forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f) ahead = hero.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-4f) return;
        ahead = Vector3.Normalize(ahead);
        var right = new Vector3(ahead.Z, 0f, -ahead.X); // the camera's right, on the ground
        Transform.Position = hero.Position + ahead * AheadOfHero - right * LeftOfHero + new Vector3(0f, AboveFeet, 0f);
    }

    Transform? NearestPickup(GameObject root)
    {
        pickups.Clear();
        root.GetComponentsInChildren(pickups);
        Transform? best = null;
        float bestD = float.MaxValue;
        var here = Transform.Position;
        foreach (var p in pickups)
        {
            if (!p.isPower || !p.IsAlive || !p.GameObject.IsAlive) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, here);
            if (d < bestD)
            {
                bestD = d;
                best = p.Transform;
            }
        }
        return best;
    }
}
