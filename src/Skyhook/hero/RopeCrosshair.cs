using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Ui;

namespace Skyhook.Hero;

/// <summary>The aim mark in the middle of the screen: bright blue where the rope would catch (a
/// wall, a floor, a car, a person within reach), a faint ring where it would only hang.</summary>
public sealed class RopeCrosshair : Behaviour
{
    public Image? Ring, Dot;
    public Transform? Camera;
    public throwRope? Rope;

    static readonly Color Catch = new(0.45f, 0.9f, 1f, 0.95f), Miss = new(1f, 1f, 1f, 0.35f);

    public bool WouldCatch { get; private set; }

    protected override void Update()
    {
        if (Camera is null || Rope is null) return;
        WouldCatch = Physics.Raycast(Camera.Position, Camera.Forward, out var hit, throwRope.Reach, Rope.RopeMask) && Catches(hit.Collider.GameObject);
        var c = WouldCatch ? Catch : Miss;
        if (Ring is not null) Ring.Color = c.WithAlpha(WouldCatch ? 0.5f : 0.3f);
        if (Dot is not null) Dot.Color = c;
    }

    public static bool Catches(GameObject go) =>
        go.CompareTag("FreeClimb") || go.CompareTag("Ground") || go.CompareTag("Grass") || go.CompareTag("Vehicle") || go.CompareTag("Human");
}
