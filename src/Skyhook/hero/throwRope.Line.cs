using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Hero;

// The rope as drawn: a cord from the web hand to the far end, taut while it pulls the hero or a
// car, sagging a little while it hangs loose. The two ends are what the rules care about; the
// points between them only give the cord its droop.
public sealed partial class throwRope
{
    /// <summary>Points along the drawn cord (the ends included).</summary>
    public const int CordPoints = 12;
    /// <summary>Droop of a hanging rope at its middle, as a share of its length.</summary>
    public const float HangingSag = 0.06f;

    public bool RopeShown { get; private set; }
    public Vector3 RopeStart { get; private set; }
    public Vector3 RopeEnd { get; private set; }

    /// <summary>The rope pulling the hero: hand to the hit point, taut.</summary>
    public void FireLasers(Transform obj, RaycastHit hitOne) => Draw(obj.Position, hitOne.Point, 0f);

    /// <summary>The rope to a transform: a car being reeled in (taut) or the hanging end (slack).</summary>
    public void FireLasersVehicle(Transform obj, Transform pos)
    {
        bool hanging = pos == dummyRopePosition;
        Draw(obj.Position, pos.Position, hanging ? HangingSag : 0f);
    }

    public void hideLine()
    {
        RopeShown = false;
        if (_lineRenderer is not null) _lineRenderer.Enabled = false;
    }

    void Draw(Vector3 from, Vector3 to, float sag)
    {
        RopeShown = true;
        RopeStart = from;
        RopeEnd = to;
        var line = _lineRenderer;
        if (line is null) return;
        if (line.PositionCount != CordPoints) line.PositionCount = CordPoints;
        float droop = Vector3.Distance(from, to) * sag;
        for (int i = 0; i < CordPoints; i++)
        {
            float t = i / (float)(CordPoints - 1);
            var p = Vector3.Lerp(from, to, t);
            p.Y -= droop * 4f * t * (1f - t);
            line.SetPosition(i, p);
        }
        line.Enabled = true;
    }
}
