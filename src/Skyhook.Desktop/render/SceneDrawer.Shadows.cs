using System.Numerics;
using Raylib_cs;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using SkyMaterial = Skyhook.Platform.Rendering.Material;
using Transform = Skyhook.Platform.Engine.Transform;
using Color = Skyhook.Platform.Common.Color;
using SkyMesh = Skyhook.Platform.Rendering.Mesh;

namespace Skyhook.Desktop;

// Contact shadows: a soft dark blot on the ground under the hero, each person and each vehicle, so
// they stand on the pavement instead of floating over it. One flat quad with the soft-dot picture,
// all of them in one instanced, see-through call drawn after the solid batches (no depth written).
// The blot covers the footprint of what was drawn of the thing this frame, turned with it.
internal sealed partial class SceneDrawer
{
    // Past this many metres a blot is a pixel or two and not worth its fill.
    const float ShadowDistance = 45f;
    // The hero jumps and climbs: its blot is cast straight down to the ground below, fading with
    // the height and gone past this many metres.
    const float ShadowFadeHeight = 5f;

    readonly SkyMesh shadowQuad = SkyMesh.Plane(1f, 1f, name: "ContactShadow");
    readonly SkyMaterial shadowMaterial = new("ContactShadow", new Color(0.02f, 0.03f, 0.05f, 0.78f), TextureRecipe.SoftDot())
    {
        Transparent = true,
        Unlit = true,
    };
    Batch? shadows;

    struct Caster
    {
        public Transform Root;
        public Vector3 Min, Max;
    }

    // Sized for every person and car of a crowded street in view at once, so a busier frame than any
    // before grows nothing.
    const int CasterCapacity = 512;
    Caster[] casters = new Caster[CasterCapacity];
    int casterCount;
    readonly Dictionary<Transform, int> casterIndex = new(CasterCapacity);

    void BeginShadows()
    {
        casterCount = 0;
        casterIndex.Clear();
    }

    /// <summary>Called for each renderer drawn this frame: grows the blot of the person, vehicle or
    /// hero it belongs to.</summary>
    void AddShadowCaster(MeshRenderer r, in Bounds bounds, float nearSq)
    {
        if (nearSq > ShadowDistance * ShadowDistance) return;
        // The thing is the highest ancestor on the hero's, a person's or a vehicle's layer: people and
        // cars sit under their spawner's holder, and a driver belongs to the car's blot.
        Transform? root = null;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (IsCasterLayer(t.GameObject.Layer)) root = t;
        if (root is null) return;
        if (!casterIndex.TryGetValue(root, out int i))
        {
            if (casterCount == casters.Length) Array.Resize(ref casters, casterCount * 2);
            i = casterCount++;
            casterIndex[root] = i;
            casters[i] = new Caster { Root = root, Min = bounds.Min, Max = bounds.Max };
            return;
        }
        ref var c = ref casters[i];
        c.Min = Vector3.Min(c.Min, bounds.Min);
        c.Max = Vector3.Max(c.Max, bounds.Max);
    }

    static bool IsCasterLayer(int layer) =>
        layer == GameLayers.Player || layer == GameLayers.Pedestrian || layer == GameLayers.Vehicle;

    void CollectShadows()
    {
        if (casterCount == 0) return;
        var gpuMesh = gpu.Get(shadowQuad);
        gpuMesh.LastUsed = frame;
        if (shadows is null || shadows.Mesh.Owner != gpuMesh)
        {
            shadows = new Batch { Mesh = new RlMeshRef(gpuMesh, 0), Material = shadowMaterial };
            shadows.Reserve(CasterCapacity);
        }
        shadows.Reserve(casterCount);
        shadows.Count = 0;
        const int notCasters = (1 << GameLayers.Player) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.Vehicle);
        for (int i = 0; i < casterCount; i++)
        {
            ref var c = ref casters[i];
            var root = c.Root;
            var pos = root.Position;
            // People and vehicles stand on what they are drawn standing on.
            float ground = c.Min.Y;
            float alpha = 1f;
            if (root.GameObject.Layer == GameLayers.Player)
            {
                // Straight down from the hips to whatever is under the hero.
                var from = new Vector3(pos.X, c.Min.Y + 0.6f, pos.Z);
                if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, ShadowFadeHeight + 0.6f, Layers.DefaultRaycastMask & ~notCasters)) continue;
                ground = hit.Point.Y;
                alpha = 1f - Math.Clamp((c.Min.Y - ground) / ShadowFadeHeight, 0f, 1f);
                if (alpha <= 0.02f) continue;
            }
            // The footprint in the thing's own axes: its drawn box, measured along its facing.
            var fwd = root.Forward;
            var flat = new Vector2(fwd.X, fwd.Z);
            flat = flat.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(flat);
            var size = c.Max - c.Min;
            float cos = MathF.Abs(flat.Y), sin = MathF.Abs(flat.X);
            // A box turned by the yaw has world extents (w cos + d sin, w sin + d cos); undo that for the
            // thing's own width and depth where the turn allows (near 45° use the larger of the two).
            float det = cos * cos - sin * sin;
            float width, depth;
            if (MathF.Abs(det) > 0.3f)
            {
                width = MathF.Max(0.2f, (size.X * cos - size.Z * sin) / det);
                depth = MathF.Max(0.2f, (size.Z * cos - size.X * sin) / det);
            }
            else width = depth = MathF.Max(size.X, size.Z) * 0.75f;
            // A little wider than the body, so the blot shows round its edges.
            width = width * 1.25f + 0.25f;
            depth = depth * 1.2f + 0.25f;
            var world = Matrix4x4.CreateScale(width, 1f, depth) *
                Matrix4x4.CreateRotationY(MathF.Atan2(flat.X, flat.Y)) *
                Matrix4x4.CreateTranslation(pos.X, ground + 0.03f, pos.Z);
            if (alpha < 1f) world = Matrix4x4.CreateScale(0.6f + 0.4f * alpha, 1f, 0.6f + 0.4f * alpha) * world;
            shadows.Add(Gl.InstanceModel(world), Vector3.DistanceSquared(pos, eye));
        }
    }

    void DrawShadows()
    {
        if (shadows is null || shadows.Count == 0 || casterCount == 0) return;
        BeginInstanced();
        Rlgl.DisableDepthMask();
        DrawBatch(shadows);
        EndInstanced();
        Rlgl.EnableDepthMask();
    }
}
