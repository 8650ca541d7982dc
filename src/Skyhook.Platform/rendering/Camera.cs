namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

public enum CameraClear
{
    /// <summary>The environment's sky gradient (and sun) behind everything.</summary>
    Sky,
    /// <summary>A flat <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A perspective view from its object: looking along the object's forward (+Z), up along its up.
/// The enabled camera with the highest <see cref="Depth"/> on an active object is the one drawn
/// (<see cref="Main"/>). Screen points are in pixels of the window with (0, 0) at the bottom left;
/// viewport points run 0..1 the same way, with z the distance in front of the camera in metres.
/// </summary>
public sealed class Camera : Component
{
    bool enabled = true;
    internal int worldSlot = -1;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Metres to the near and far clipping planes.</summary>
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;
    public CameraClear ClearFlags = CameraClear.Sky;
    public Color ClearColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Layers drawn (bit per layer), all by default.</summary>
    public int CullingMask = ~0;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>The enabled camera with the highest depth on an active object, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public float Aspect => RenderWorld.Current.Aspect;

    public Frustum GetFrustum(float aspect)
    {
        var t = Transform;
        var rot = t.Rotation;
        return Frustum.FromView(t.Position, Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot),
            FieldOfView, aspect, NearClip, FarClip);
    }

    public Frustum GetFrustum() => GetFrustum(Aspect);

    /// <summary>0..1 across the view, (0, 0) bottom left; z = metres in front (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var inv = Quaternion.Inverse(t.Rotation);
        var local = Vector3.Transform(d, inv);
        float ty = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad), tx = ty * Aspect;
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        return new Vector3(0.5f + local.X / (z * tx) * 0.5f, 0.5f + local.Y / (z * ty) * 0.5f, local.Z);
    }

    /// <summary>Window pixels, (0, 0) bottom left; z = metres in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var w = RenderWorld.Current;
        return new Vector3(v.X * w.ScreenWidth, v.Y * w.ScreenHeight, v.Z);
    }

    /// <summary>The line of sight through a viewport point: starts on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        var t = Transform;
        var rot = t.Rotation;
        float ty = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad), tx = ty * Aspect;
        var local = new Vector3((viewport.X * 2f - 1f) * tx, (viewport.Y * 2f - 1f) * ty, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        return (t.Position + dir * (NearClip / Vector3.Normalize(local).Z), dir);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var w = RenderWorld.Current;
        return ViewportPointToRay(new Vector2(screen.X / w.ScreenWidth, screen.Y / w.ScreenHeight));
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var world = HomeEngine.GetSystem<RenderWorld>();
        if (active) world.Cameras.Add(this);
        else world.Cameras.Remove(this);
    }

    internal override void OnRemoved() => HomeEngine.FindSystem<RenderWorld>()?.Cameras.Remove(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        worldSlot = -1;
    }
}

/// <summary>The six planes of a perspective view, normals pointing inwards.</summary>
public readonly struct Frustum
{
    readonly Plane near, far, left, right, bottom, top;

    Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>From an eye point, unit forward and up (left-handed: right = up × forward),
    /// vertical field of view in degrees, width ÷ height, and clip distances in metres.</summary>
    public static Frustum FromView(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float nearClip, float farClip)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        float ty = MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad), tx = ty * aspect;
        static Plane Through(Vector3 normal, Vector3 point)
        {
            var n = Vector3.Normalize(normal);
            return new Plane(n, -Vector3.Dot(n, point));
        }
        return new Frustum(
            Through(f, eye + f * nearClip),
            Through(-f, eye + f * farClip),
            Through(r + f * tx, eye),
            Through(-r + f * tx, eye),
            Through(u + f * ty, eye),
            Through(-u + f * ty, eye));
    }

    /// <summary>False only when the box is wholly outside one plane (so a few boxes near the
    /// corners pass that are just outside: safe for culling).</summary>
    public bool Intersects(in Bounds b) =>
        Inside(near, b) && Inside(far, b) && Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b);

    public bool Contains(Vector3 p) =>
        Plane.DotCoordinate(near, p) >= 0 && Plane.DotCoordinate(far, p) >= 0 && Plane.DotCoordinate(left, p) >= 0 &&
        Plane.DotCoordinate(right, p) >= 0 && Plane.DotCoordinate(bottom, p) >= 0 && Plane.DotCoordinate(top, p) >= 0;

    static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.D + reach >= 0f;
    }
}
