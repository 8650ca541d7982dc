/*
 * Builds the hero's house, the mission ring and the plaza, all under placesRoot, which must exist
 * first. BuildHome works in coordinates local to the house and ends by calling
 * BuildAssignmentPoint. BuildPlaza works in world coordinates and also builds the ramps of the
 * whole plan through BuildRamp, not just those on the plaza. Drawn meshes and colliders are mostly
 * separate objects that repeat the same measurements, so a change to one usually needs the same
 * change to the other.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// The hero's home with the assignment point at its door, the plaza with the stunt ramps and the
// boxing rings, and the ramps elsewhere.
public sealed partial class CityBuilder
{
    void BuildHome()
    {
        var home = plan.Home();
        var f = home.Footprint;
        float baseY = KerbHeight, h = CityPlan.HomeHeight, t = CityPlan.WallThickness;
        // Origin at the middle of the footprint at pavement height; local -Z is the front with the
        // door. Positions below are relative to this.
        var holder = CityParts.Child("Home", placesRoot, new Vector3(f.Center.X, baseY, f.Center.Y)).Transform;
        float hx = f.Width * 0.5f, hz = f.Depth * 0.5f;
        var wall = CityKit.Facades[CityKit.HomeFacade];
        // Walls stop where the roof slab begins, so the roof's top ends at the full HomeHeight.
        float wallH = h - RoofSkin;

        // Walls (climbable), the front one with the door gap in the middle.
        void Wall(string name, float cx, float cz, float w, float d, float bottom, float height)
        {
            // cx and cz are the wall's centre, but bottom is its lower edge, as StandingBox grows
            // upwards from its origin. That is also why the collider is centred at 0.5: it is in
            // the mesh's unit space and scales with the wall.
            var go = CityParts.Prop(name, CityKit.StandingBox, holder, new Vector3(cx, bottom, cz), Quaternion.Identity,
                new Vector3(w, height, d), 0f, wall);
            go.Tag = CityParts.FreeClimbTag;
            go.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
        }
        // Length of front wall on either side of the door. For a 10 m front and a 2 m door, side
        // is 5 - 1 = 4, and the left piece, centred at -3, covers -5 to -1.
        float door = CityPlan.DoorWidth * 0.5f, side = hx - door;
        Wall("WallFrontLeft", -hx + side * 0.5f, -hz + t * 0.5f, side, t, 0f, wallH);
        Wall("WallFrontRight", hx - side * 0.5f, -hz + t * 0.5f, side, t, 0f, wallH);
        // Fills the gap above the door, from DoorHeight up to the roof.
        Wall("Lintel", 0f, -hz + t * 0.5f, CityPlan.DoorWidth, t, CityPlan.DoorHeight, wallH - CityPlan.DoorHeight);
        Wall("WallBack", 0f, hz - t * 0.5f, f.Width, t, 0f, wallH);
        // The side walls are shorter by two thicknesses to fit between front and back, so no faces
        // overlap at the corners.
        Wall("WallLeft", -hx + t * 0.5f, 0f, t, f.Depth - 2f * t, 0f, wallH);
        Wall("WallRight", hx - t * 0.5f, 0f, t, f.Depth - 2f * t, 0f, wallH);

        // Roof: stand on it; plaster ceiling under it, eaves round it.
        var roof = CityParts.Prop("Roof", CityKit.Building, holder, new Vector3(0f, wallH, 0f), Quaternion.Identity,
            new Vector3(f.Width + 0.6f, RoofSkin, f.Depth + 0.6f), 0f, CityKit.Kerb, CityKit.Roofs[2]);
        roof.Tag = CityParts.GroundTag;
        roof.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
        // Hangs from 1 to 5 cm below the roof slab, keeping the plaster clear of the slab's
        // underside.
        CityParts.Prop("Ceiling", CityKit.UnitBox, holder, new Vector3(0f, wallH - 0.03f, 0f), Quaternion.Identity,
            new Vector3(f.Width - 2f * t, 0.04f, f.Depth - 2f * t), 0f, CityKit.Plaster);

        // Floor, furniture and a warm light inside.
        CityParts.Prop("Floor", CityKit.UnitPlane, holder, new Vector3(0f, home.FloorY - baseY - 0.01f, 0f), Quaternion.Identity,
            new Vector3(f.Width - 2f * t, 1f, f.Depth - 2f * t), 0f, CityKit.Floorboards);
        // Fills the space from the pavement up to FloorY, so FloorY must stay above KerbHeight or
        // the box has no height.
        CityParts.Solid("FloorGround", holder, new Vector3(0f, (home.FloorY - baseY) * 0.5f, 0f),
            new Vector3(f.Width - 2f * t, home.FloorY - baseY, f.Depth - 2f * t), CityParts.GroundTag);
        var furniture = CityParts.Prop("Furniture", CityProps.HomeFurniture(f.Width, f.Depth), holder, new Vector3(0f, home.FloorY - baseY, 0f),
            CityKit.Paint, CityKit.Glow);
        // Inner faces of the walls. The boxes below are set from them by hand to go with the
        // HomeFurniture mesh, which is built for the same footprint; each is centred at half its
        // height and so stands on the floor.
        float ix = hx - t, iz = hz - t;
        CityParts.Solid("Bed", furniture.Transform, new Vector3(-ix + 1.1f, 0.35f, iz - 1.2f), new Vector3(2f, 0.7f, 2.3f), GameObject.Untagged);
        CityParts.Solid("Sofa", furniture.Transform, new Vector3(ix - 3.7f, 0.3f, 0.4f), new Vector3(1.1f, 0.6f, 2.6f), GameObject.Untagged);
        CityParts.Solid("Table", furniture.Transform, new Vector3(-ix + 1.6f, 0.4f, -iz + 1.6f), new Vector3(1.4f, 0.8f, 0.9f), GameObject.Untagged);
        CityParts.Solid("Shelf", furniture.Transform, new Vector3(ix - 2.2f, 1f, iz - 0.2f), new Vector3(2.4f, 2f, 0.4f), GameObject.Untagged);
        var light = CityParts.Child("HomeLight", holder, new Vector3(0f, wallH - 0.6f, 0f)).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.85f, 0.62f);
        light.Intensity = 1.3f;
        light.Range = 10f;
        light.GameObject.AddComponent<NearbyLight>().Within = 45f;

        // Door frame, a path through the front garden, a hedge and a letterbox.
        var frame = new MeshBuilder();
        var trim = new Color(0.95f, 0.93f, 0.88f);
        // The frame is 0.1 m deeper than the wall and so stands out 5 cm on both faces. Each
        // upright covers the joint and laps 5 mm into the opening.
        CityProps.Box(frame, new Vector3(0.15f, CityPlan.DoorHeight + 0.15f, t + 0.1f), new Vector3(-door - 0.07f, CityPlan.DoorHeight * 0.5f, -hz + t * 0.5f), trim);
        CityProps.Box(frame, new Vector3(0.15f, CityPlan.DoorHeight + 0.15f, t + 0.1f), new Vector3(door + 0.07f, CityPlan.DoorHeight * 0.5f, -hz + t * 0.5f), trim);
        CityProps.Box(frame, new Vector3(CityPlan.DoorWidth + 0.45f, 0.15f, t + 0.1f), new Vector3(0f, CityPlan.DoorHeight + 0.07f, -hz + t * 0.5f), trim);
        CityProps.Box(frame, new Vector3(2.2f, 0.08f, 0.6f), new Vector3(0f, 2.95f, -hz - 0.25f), new Color(0.3f, 0.3f, 0.32f));
        CityProps.Box(frame, new Vector3(1.2f, 0.02f, 0.7f), new Vector3(0f, 0.01f, -hz - 0.4f), new Color(0.45f, 0.3f, 0.2f));
        var hedge = new Color(0.2f, 0.4f, 0.18f);
        float garden = CityPlan.HomeSetback;
        // The hedge runs from 1.4 m beside the middle to the corner of the house: its width is hx
        // - 1.4 and its centre (hx + 1.4) / 2. The two halves leave a 2.8 m gap for the 2 m path.
        CityProps.Box(frame, new Vector3(hx - 1.4f, 0.9f, 0.7f), new Vector3(-(hx + 1.4f) * 0.5f, 0.45f, -hz - garden + 0.4f), hedge);
        CityProps.Box(frame, new Vector3(hx - 1.4f, 0.9f, 0.7f), new Vector3((hx + 1.4f) * 0.5f, 0.45f, -hz - garden + 0.4f), hedge);
        CityProps.Post(frame, 0.05f, 1.1f, new Vector3(1.7f, 0f, -hz - garden + 0.5f), CityProps.MetalDark);
        CityProps.Box(frame, new Vector3(0.3f, 0.35f, 0.45f), new Vector3(1.7f, 1.2f, -hz - garden + 0.5f), new Color(0.2f, 0.3f, 0.6f));
        CityParts.Prop("DoorFrame", frame.Build("HomeFront"), holder, Vector3.Zero, CityKit.Paint);
        CityParts.Prop("FrontPath", CityKit.UnitPlane, holder, new Vector3(0f, 0.012f, -hz - garden * 0.5f), Quaternion.Identity,
            new Vector3(2f, 1f, garden), 0f, CityKit.Courtyard);
        // Same centre and size as the drawn hedges above; keep them in step.
        CityParts.Solid("Hedge", holder, new Vector3(-(hx + 1.4f) * 0.5f, 0.45f, -hz - garden + 0.4f), new Vector3(hx - 1.4f, 0.9f, 0.7f), GameObject.Untagged);
        CityParts.Solid("Hedge", holder, new Vector3((hx + 1.4f) * 0.5f, 0.45f, -hz - garden + 0.4f), new Vector3(hx - 1.4f, 0.9f, 0.7f), GameObject.Untagged);

        // "MyHome": the inside of the house.
        var zone = home.Trigger;
        // home.Trigger is in world coordinates. Subtracting the holder's position is enough to
        // make it local because the holder is not turned.
        CityParts.Zone("MyHome", holder, zone.Center - holder.Position, zone.Size, CityParts.HomeTag);

        BuildAssignmentPoint();
    }

    /// <summary>The glowing ring where missions are taken: object "AssignmentPoint", a trigger
    /// tagged "LevelAssigner" on the Trigger layer (the mission components go on it).</summary>
    /// <summary>The ring's outer radius less the hero's capsule radius.</summary>
    public const float AssignmentTriggerRadius = 1.7f - HeroRig.Radius;

    /// <summary>
    /// Called at the end of BuildHome, but hung on placesRoot rather than on the house, since the
    /// plan gives the point in world coordinates.
    /// </summary>
    void BuildAssignmentPoint()
    {
        var at = plan.AssignmentPoint;
        var go = CityParts.Prop("AssignmentPoint", CityProps.AssignmentRing(), placesRoot, at, CityKit.AssignmentGlow, CityKit.Paint);
        go.Tag = CityParts.AssignerTag;
        go.Layer = GameLayers.Trigger;
        // Round like the ring, and narrower by the hero's girth: he is in when his feet are on it.
        var zone = go.AddComponent<CapsuleCollider>();
        zone.IsTrigger = true;
        // Two round bodies touch when their centres are closer than the sum of their radii. With
        // the hero's radius taken off here, that sum is 1.7 m again, so he counts as inside once
        // his middle is within the ring's outer edge.
        zone.Radius = AssignmentTriggerRadius;
        zone.Height = 4f;
        // Half the height, so the trigger starts at the ring and ends 4 m above it.
        zone.Center = new Vector3(0f, 2f, 0f);
        var glow = CityParts.Child("Glow", go.Transform, new Vector3(0f, 1f, 0f)).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(0.35f, 0.95f, 1f);
        glow.Intensity = 1.2f;
        glow.Range = 6f;
        glow.GameObject.AddComponent<NearbyLight>().Within = 45f;
    }

    void BuildPlaza()
    {
        var block = plan.Block(plan.PlazaBlock.X, plan.PlazaBlock.Z);
        // No offset is given, so the plaza pieces below are placed straight from the plan's
        // coordinates.
        var holder = CityParts.Child("Plaza", placesRoot).Transform;
        var lots = block.Lots;
        CityParts.Prop("PlazaPaving", CityKit.UnitPlane, holder, new Vector3(lots.Center.X, KerbHeight + 0.012f, lots.Center.Y), Quaternion.Identity,
            new Vector3(lots.Width, 1f, lots.Depth), 0f, CityKit.Courtyard);

        // One mesh serves all the ramps. BuildRamp sizes its collider from ramp.Width, so that has
        // to agree with the RampWidth used here.
        var rampMesh = CityProps.Ramp(CityPlan.RampWidth, CityPlan.RampLength, CityPlan.RampHeight);
        int n = 0;
        foreach (var ramp in plan.Ramps()) BuildRamp(ramp, rampMesh, n++);

        var ringMesh = CityProps.BoxingRing(CityPlan.RingSize, CityPlan.RingHeight);
        foreach (var ring in plan.Rings())
        {
            // The plan gives the height of the canvas, while the mesh stands on its foot, so the
            // ring's height is taken off.
            var foot = ring.Canvas - new Vector3(0f, CityPlan.RingHeight, 0f);
            var go = CityParts.Prop("BoxingRing", ringMesh, holder, foot, CityKit.Paint, CityKit.RingCanvas);
            // The platform extends half a metre beyond the posts on each side.
            float apron = ring.Size + 1f, half = ring.Size * 0.5f;
            CityParts.Solid("Canvas", go.Transform, new Vector3(0f, CityPlan.RingHeight * 0.5f, 0f), new Vector3(apron, CityPlan.RingHeight, apron), CityParts.GroundTag);
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-half, -half), (half, -half), (-half, half), (half, half)])
                CityParts.Solid("Post", go.Transform, new Vector3(x, CityPlan.RingHeight + 0.78f, z), new Vector3(0.3f, 1.55f, 0.3f), GameObject.Untagged);
            float h = CityPlan.RingHeight;
            // Two steps on the front side, both standing on the ground, rise to a third and two
            // thirds of the canvas height. For a ring 1.2 m high the tops are at 0.4, 0.8 and then
            // 1.2, three equal climbs.
            CityParts.Solid("Step", go.Transform, new Vector3(0f, h / 6f, -apron * 0.5f - 0.9f), new Vector3(1.6f, h / 3f, 0.6f), CityParts.GroundTag);
            CityParts.Solid("Step", go.Transform, new Vector3(0f, h / 3f, -apron * 0.5f - 0.3f), new Vector3(1.6f, h * 2f / 3f, 0.6f), CityParts.GroundTag);
        }

        // Floodlight masts at the corners, planters and benches round the edge.
        var deco = new MeshBuilder();
        var c = lots.Center;
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            var p = new Vector3(c.X + sx * (lots.Width * 0.5f - 2f), KerbHeight, c.Y + sz * (lots.Depth * 0.5f - 2f));
            CityProps.Post(deco, 0.2f, 12f, p, CityProps.MetalGrey);
            // Turns the lamp to the middle of the plaza: the corner (-1, -1) gives Atan2(1, 1), or
            // 45 degrees, which points towards +X and +Z.
            float yaw = MathF.Atan2(-sx, -sz) * MathUtil.Rad2Deg;
            CityProps.Box(deco, new Vector3(2.4f, 0.9f, 0.4f), p + new Vector3(0f, 12.2f, 0f), CityProps.MetalDark, CityProps.PaintSlot, yaw);
            // A shift of 0.2 on both axes is about 0.28 m along the diagonal, which brings the
            // glowing face out in front of the 0.4 m deep housing.
            CityProps.Box(deco, new Vector3(2.2f, 0.7f, 0.1f), p + new Vector3(-sx * 0.2f, 12.2f, -sz * 0.2f), CityProps.LampLight, CityProps.GlowSlot, yaw);
            CityParts.Solid("Floodlight", holder, p + new Vector3(0f, 6f, 0f), new Vector3(0.5f, 12f, 0.5f), GameObject.Untagged);
        }
        for (int k = 0; k < 6; k++)
        {
            // Six planters 12 m apart, from 30 m left of the middle to 30 m right of it.
            float x = c.X - 30f + k * 12f;
            var p = new Vector3(x, KerbHeight, lots.MaxZ - 3f);
            CityProps.Planter(deco, CityProps.Place(p), k);
            CityParts.Solid("Planter", holder, p + new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 0.6f, 2.2f), GameObject.Untagged);
            // Six planters have five gaps, and a bench goes in the middle of each, so the last
            // planter has none after it.
            if (k < 5)
            {
                var bench = new Vector3(x + 6f, KerbHeight, lots.MaxZ - 3f);
                CityProps.AddPiece(deco, new FurniturePiece(FurnitureKind.Bench, bench, 180f, 0));
            }
        }
        CityParts.Prop("PlazaDecor", deco.Build("PlazaDecor"), holder, Vector3.Zero, Quaternion.Identity, Vector3.One, 0f, CityProps.FurnitureMaterials);
    }

    /// <summary>A stunt ramp: the steel wedge, its slope collider ("Ground") and a "Ramp" trigger over it.</summary>
    void BuildRamp(RampLayout ramp, Mesh mesh, int index)
    {
        // Origin at the foot of the ramp; after the turn, local +Z points up the slope.
        var holder = CityParts.Child($"Ramp {index}", placesRoot, ramp.Foot).Transform;
        holder.LocalRotation = MathUtil.Euler(0f, ramp.Yaw, 0f);
        CityParts.Prop("RampBody", mesh, holder, Vector3.Zero, CityKit.Paint, CityKit.Hazard);
        // A thick box whose top face is the slope: it reaches below ground everywhere under the ramp.
        float len = CityPlan.RampLength, hgt = CityPlan.RampHeight;
        // run is the length along the slope, not on the ground: a ramp 4 long and 3 high needs a
        // box 5 long.
        float slope = MathF.Atan2(hgt, len), run = MathF.Sqrt(len * len + hgt * hgt);
        const float thickness = 3f;
        var rot = MathUtil.Euler(-slope * MathUtil.Rad2Deg, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var mid = new Vector3(0f, hgt * 0.5f, len * 0.5f);
        // mid lies on the slope's surface. Moving half the thickness against the slope's normal
        // sinks the box, so its top face matches the wedge.
        CityParts.Solid("RampSlope", holder, mid - up * (thickness * 0.5f), new Vector3(ramp.Width, thickness, run), CityParts.GroundTag, rot);
        var zone = ramp.Trigger;
        // Takes just the height from ramp.Trigger. Position and footprint are worked out again in
        // local terms, so the volume turns with the ramp and covers its full length from the foot
        // up.
        CityParts.Zone("RampTrigger", holder, new Vector3(0f, zone.Size.Y * 0.5f, len * 0.5f), new Vector3(ramp.Width, zone.Size.Y, len), CityParts.RampTag);
    }
}
