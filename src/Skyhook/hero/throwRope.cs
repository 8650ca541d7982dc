using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>
/// The rope, thrown from the game camera along its line of sight. A climbable wall or a floor pulls
/// the hero to it in a straight flight (0.7 m a physics step); a car is reeled in to the hero; a
/// pedestrian is knocked down; anything else, or nothing within 1500 m, leaves the rope hanging from
/// the web hand until the throw ends.
/// </summary>
public sealed partial class throwRope : Behaviour, IRopeThrower
{
    public const float Reach = 1500f;
    /// <summary>Metres the hero is pulled each physics step (42 m/s at 60 steps a second).</summary>
    public const float PullStep = 0.7f;

    public static bool canGo;
    public static throwRope? instance;

    public RaycastHit hit;
    public GameObject? _player;
    public Animator? anim;
    public Rigidbody? PlayerRigidbody;
    public LineRenderer? _lineRenderer;
    public Transform? rotationAssigner;
    public GameObject? flyParticles;
    public Transform? dummyRopePosition;
    public bool isGround;
    public bool isNotPlayed;

    /// <summary>Seconds of the throw: a hanging rope is reeled back into the hand when it ends
    /// (the throw's end raises <c>WebScript.EnableRayCastHitted</c>).</summary>
    public float ThrowSeconds = 1.0f;

    /// <summary>What the rope ray hits: everything but the hero himself and invisible zones.</summary>
    public int RopeMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger);

    /// <summary>Raised on every throw (the web hand's glow listens).</summary>
    public event Action? Thrown;

    protected override void Awake()
    {
        canGo = false;
        if (!instance.Alive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (ReferenceEquals(TrafficVehicle.RopeToVehicle, ropeToVehicle)) TrafficVehicle.RopeToVehicle = null;
        if (ReferenceEquals(TrafficVehicle.RopeDone, ropeDone)) TrafficVehicle.RopeDone = null;
    }

    Action<Transform>? ropeToVehicle;
    Action? ropeDone;

    protected override void Start()
    {
        var main = MainManger.Instance;
        _player ??= main.Alive() ? main._Player : null;
        if (_player.Alive())
        {
            anim ??= _player.GetComponentInChildren<Animator>(true);
            PlayerRigidbody ??= _player.GetComponent<Rigidbody>();
            if (_lineRenderer is null && _player.Transform.ChildCount > 0)
                _lineRenderer = _player.Transform.GetChild(0).GameObject.GetComponent<LineRenderer>();
        }
        if (_lineRenderer is not null)
        {
            _lineRenderer.PositionCount = CordPoints;
            _lineRenderer.Enabled = false;
        }
        // The population kit reels the car in frame by frame and asks for the rope to be drawn to it.
        ropeToVehicle = FireLasersVehicleFromHand;
        ropeDone = hideLine;
        TrafficVehicle.RopeToVehicle = ropeToVehicle;
        TrafficVehicle.RopeDone = ropeDone;
    }

    void FireLasersVehicleFromHand(Transform car)
    {
        var hand = WebScript.instance.Alive() ? WebScript.instance.webTransform : null;
        if (hand is not null) FireLasersVehicle(hand, car);
    }

    public void ThrowRope()
    {
        Thrown?.Invoke();
        var t = Transform;
        if (!Physics.Raycast(t.Position, t.Forward, out hit, Reach, RopeMask))
        {
            HangRope();
            return;
        }
        var other = hit.Collider.GameObject;
        var main = MainManger.Instance;
        if (other.CompareTag("FreeClimb"))
        {
            FaceCamera();
            canGo = true;
            if (flyParticles.Alive()) flyParticles.SetActive(true);
            if (main.Alive()) main.ManageRopeButtons(false);
        }
        else if (other.CompareTag("Ground") || other.CompareTag("Grass"))
        {
            FaceCamera();
            canGo = true;
            isGround = true;
            if (main.Alive()) main.ManageRopeButtons(false);
        }
        else if (other.CompareTag("Human"))
        {
            var person = other.GetComponent<IPopulationMember>() ?? other.GetComponentInParent<IPopulationMember>();
            person?.DestroyThisGameObject();
        }
        else if (other.CompareTag("Vehicle"))
        {
            FaceCamera();
            var parent = other.Transform.Parent ?? other.Transform;
            var car = parent.Root.GameObject.GetComponent<TrafficVehicle>();
            if (car is not null) car.ReelIn = true;
            MarkHanging();
        }
        else HangRope();
    }

    void HangRope()
    {
        MarkHanging();
        FaceCamera();
    }

    void MarkHanging()
    {
        var web = WebScript.instance;
        if (!web.Alive()) return;
        web.isRayCastHitted = true;
        web.CancelInvoke(nameof(WebScript.EnableRayCastHitted));
        web.Invoke(nameof(WebScript.EnableRayCastHitted), ThrowSeconds);
    }

    /// <summary>Turns the hero to the camera's heading (the turn that brings world right onto the
    /// camera's right) and remembers it for the end of the pull.</summary>
    void FaceCamera()
    {
        var main = MainManger.Instance;
        var cam = main.Alive() && main._PlayerCamera.Alive() ? main._PlayerCamera.Transform : Transform;
        if (!_player.Alive()) return;
        var rot = FromTo(Vector3.UnitX, cam.Right);
        SetHeroRotation(rot);
        if (rotationAssigner is not null) rotationAssigner.Rotation = rot;
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    void SetHeroRotation(Quaternion rot)
    {
        if (PlayerRigidbody is not null) PlayerRigidbody.Rotation = rot;
        else if (_player.Alive()) _player.Transform.Rotation = rot;
    }

    protected override void FixedUpdate()
    {
        if (canGo) ShiftPlayer(hit.Point);
        if (Input.GetKeyDown(Key.K)) ThrowRope();
        var web = WebScript.instance;
        if (web.Alive() && web.isRayCastHitted && web.webTransform is not null && dummyRopePosition is not null)
            FireLasersVehicle(web.webTransform, dummyRopePosition);
    }

    /// <summary>One step of the pull toward <paramref name="point"/>.</summary>
    public void ShiftPlayer(Vector3 point)
    {
        if (!canGo || !_player.Alive()) return;
        var pos = _player.Transform.Position;
        var to = point - pos;
        if (to.LengthSquared() > 1e-8f) SetHeroRotation(MathUtil.LookRotation(to, Vector3.UnitY));
        var next = MathUtil.MoveTowards(pos, point, PullStep);
        if (PlayerRigidbody is not null)
        {
            PlayerRigidbody.Position = next;
            PlayerRigidbody.Velocity = Vector3.Zero;
        }
        else _player.Transform.Position = next;
        if (!isNotPlayed && anim is not null)
        {
            anim.SetBool("hitfly", true);
            anim.Play("fly");
            isNotPlayed = true;
        }
        var web = WebScript.instance;
        if (web.Alive() && web.webTransform is not null) FireLasers(web.webTransform, hit);
        // Rotation stays frozen too: a capsule set free mid-flight would tumble.
        if (PlayerRigidbody is not null)
            PlayerRigidbody.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        if (Vector3.DistanceSquared(next, point) < 1e-10f) ReachedBuilding();
    }

    public void ReachedBuilding()
    {
        var main = MainManger.Instance;
        if (main.Alive())
        {
            if (main.behaviour is not null) main.behaviour.Enabled = false;
            main.ManageRopeButtons(true);
        }
        hideLine();
        if (flyParticles.Alive()) flyParticles.SetActive(false);
        string state, method;
        float delay;
        if (isGround)
        {
            isGround = false;
            (state, method, delay) = ("flip", nameof(UnFreezeGround), 0.5f);
        }
        else (state, method, delay) = ("fallIdle", nameof(UnFreezePosition), 0.2f);
        canGo = false;
        isNotPlayed = false;
        if (anim is not null)
        {
            anim.SetBool("hitfly", false);
            anim.Play(state);
        }
        if (PlayerRigidbody is not null)
        {
            PlayerRigidbody.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            PlayerRigidbody.Velocity = Vector3.Zero;
        }
        if (rotationAssigner is not null) SetHeroRotation(rotationAssigner.Rotation);
        Invoke(method, delay);
    }

    public void UnFreezeGround()
    {
        if (PlayerRigidbody is not null) PlayerRigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    public void UnFreezePosition()
    {
        UnFreezeGround();
        var climb = _player.Alive() ? _player.GetComponent<FreeClimb>() : null;
        climb?.EnterClimb();
    }
}
