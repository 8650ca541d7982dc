using System.Numerics;
using Skyhook.Kits.Cameras;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;

namespace Skyhook.Effects;

/// <summary>A point of a path; its marker (if it has one) is hidden when it starts.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r is not null) r.Enabled = false;
    }
}

/// <summary>Gathers every waypoint of the scene when it starts.</summary>
public sealed class WaypointManager1 : Behaviour
{
    public Waypoint[] Waypoints = [];

    protected override void Start()
    {
        var found = new List<Waypoint>();
        foreach (var root in Engine.Current.Scenes.Active.RootObjects)
            if (root) found.AddRange(root.GetComponentsInChildren<Waypoint>(includeInactive: true));
        Waypoints = found.ToArray();
    }
}

/// <summary>
/// Rides the children of the scene object "Waypoints" in order at <see cref="movementSpeed"/>
/// metres a second (physics steps), turning halfway toward its heading each step; within 0.1 m of
/// the last point it removes itself.
/// </summary>
public sealed class WaypointRider : Behaviour
{
    public const string PathName = "Waypoints";
    public const float Arrive = 0.1f;
    public int _targetWaypoint;
    public Transform? _waypoints;
    public float movementSpeed = 3f;
    bool done;

    protected override void Start() => _waypoints = GameObject.Find(PathName)?.Transform ?? _waypoints;

    protected override void FixedUpdate()
    {
        if (done || _waypoints is null || !_waypoints || _targetWaypoint >= _waypoints.ChildCount) return;
        var t = Transform;
        var d = _waypoints.GetChild(_targetWaypoint).Position - t.Position;
        float len = d.Length();
        var u = len > 1e-6f ? d / len : Vector3.Zero;
        if (len < Arrive)
        {
            if (_targetWaypoint + 1 < _waypoints.ChildCount) _targetWaypoint++;
            else
            {
                done = true;
                Destroy(GameObject);
                return;
            }
        }
        else t.Position += u * (movementSpeed * Time.DeltaTime);
        if (u != Vector3.Zero) t.Rotation = Quaternion.Slerp(t.Rotation, MathUtil.LookRotation(u), 0.5f);
    }
}

/// <summary>
/// The one-time camera intro: the first level start of an installation gives the camera to its
/// intro animation (the play camera waits) and writes "CameraShown"; later starts go straight to
/// the play camera. The animation's end calls <see cref="DisableObj"/>.
/// </summary>
public sealed class HideObjectUsingAnimation : Behaviour
{
    public const string ShownKey = "CameraShown";
    public ThirdPersonCamera? obj;
    public Animator? camAnimator;

    protected override void Awake()
    {
        if (Prefs.HasKey(ShownKey))
        {
            SetCamera(true);
            return;
        }
        SetCamera(false);
        Prefs.SetInt(ShownKey, 1);
    }

    public void DisableObj() => SetCamera(true);

    void SetCamera(bool play)
    {
        if (obj is not null && obj) obj.Enabled = play;
        if (camAnimator is not null && camAnimator) camAnimator.Enabled = !play;
    }
}
