/*
 * Runs a timed swing that takes the hero's body away from physics and later gives it back.
 * SwingFunction starts the animation, makes the body kinematic and hides the buttons; FixedUpdate
 * then carries the hero while the animator stays in the "Swinging" state. Once the time is up,
 * noSwing returns the body to physics with part of its speed. The buttons come back in a later
 * FixedUpdate, when the animator reports ground or water. Start must run first, as it finds the
 * hero's parts and saves the camera's far distance.
 */
using System.Collections;
using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;

namespace Skyhook.Hero;

/// <summary>
/// The web swing: the hero is carried up and forward along his own axes for
/// <see cref="defaultSwingTime"/> seconds while the swing plays, then lets go and falls, landing
/// through <see cref="FallHandler"/>.
/// </summary>
public sealed class swingHandler : Behaviour
{
    /// <summary>Metres per second of the carried swing, in the hero's own axes (up, forward).</summary>
    public static readonly Vector3 SwingVelocity = new(0f, 16f, 32f);
    public const string SwingAvailableKey = "swingAvailable";

    public static swingHandler? instance;

    public GameObject? Player;
    public Animator? anim;
    public Rigidbody? rigidBody;
    public FreeClimb? climb;
    public Camera? vCamera;
    public float cameraFar;
    public GameObject? rope;
    public GameObject[] swingHide = [];
    public float defaultSwingTime;
    public float swingTime;
    public GameObject? swingCamera;
    public GameObject? swingParticles;
    /// <summary>
    /// True from the release until the next swing starts; it keeps noSwing from releasing twice and
    /// lets FixedUpdate look for the landing.
    /// </summary>
    public bool isSwingFalse;

    /// <summary>Share of the carried speed the hero keeps when he lets go: a swing that dropped
    /// him dead would land him under the point he let go at, not across the street.</summary>
    public float ReleaseCarry = 0.8f;

    /// <summary>Raised as a swing starts (true) and as the hero lets go (false).</summary>
    public event Action<bool>? Swinging;

    protected override void Start()
    {
        instance = this;
        var main = MainManger.Instance;
        Player ??= main.Alive() ? main._Player : null;
        if (Player.Alive())
        {
            anim ??= Player.GetComponentInChildren<Animator>(true);
            rigidBody ??= Player.GetComponent<Rigidbody>();
            climb ??= Player.GetComponent<FreeClimb>();
        }
        if (vCamera is null && main.Alive() && main._PlayerCamera.Alive()) vCamera = main._PlayerCamera.GetComponent<Camera>();
        if (vCamera is not null) cameraFar = vCamera.FarClip;
    }

    protected override void OnDestroy()
    {
        // Cleared only if still this one, so a handler that has since taken the place keeps it.
        if (instance == this) instance = null;
    }

    public void SwingFunctionClicked() => SwingFunction();

    public void SwingFunction()
    {
        if (anim is not null)
        {
            anim.ResetTrigger("canFall");
            anim.SetBool("isSwingFinished", false);
            anim.SetBool("isSwinging", false);
        }
        // Drops the ResetTriggerFalse left pending by the last release, which could otherwise fire
        // during this swing.
        CancelInvoke();
        isSwingFalse = false;
        anim?.Play("Swinging");
        // A kinematic body ignores gravity, so only the steps in FixedUpdate carry the hero.
        if (rigidBody is not null) rigidBody.IsKinematic = true;
        if (vCamera is not null) vCamera.FarClip = 1000f;
        if (climb is not null)
        {
            // The climb is ended while its component is still enabled, then switched off so it
            // cannot grab a wall mid-swing.
            if (climb.IsClimbing) climb.ExitClimb();
            climb.Enabled = false;
        }
        SetActive(swingCamera, false);
        SetActive(swingParticles, false);
        ManageSwingButtons(false);
        buttonsHidden = true;
        StartCoroutine(Rope(0.5f));
        if (LevelManager.instance.Alive()) LevelManager.instance.HandleArrow(false);
        Prefs.SetInt(SwingAvailableKey, Prefs.GetInt(SwingAvailableKey, 0) - 1);
        Swinging?.Invoke(true);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (anim is not null && anim.IsInState("Swinging") && Player.Alive())
        {
            var t = Player.Transform;
            // The step follows the hero's present rotation, so turning him bends the path. With a
            // 0.02 s step he moves 0.32 m up and 0.64 m forward.
            var step = Vector3.Transform(SwingVelocity * dt, t.Rotation);
            if (rigidBody is not null && rigidBody.IsKinematic) rigidBody.MovePosition(rigidBody.Position + step);
            else t.Position += step;
            swingTime += dt;
            if (swingTime > defaultSwingTime)
            {
                noSwing();
                // Needed when noSwing returns early because the release is already done but the
                // animator is still in "Swinging".
                swingTime = 0f;
            }
        }
        if (Input.GetKeyDown(Key.L)) SwingFunction();
        // The landing's end gives the swing buttons back (the web hand's swingBtns).
        if (buttonsHidden && isSwingFalse && anim is not null && (anim.GetBool("IsGrounded") || anim.GetBool("IsSwimming")))
        {
            // Cleared first, so the buttons are given back once per swing.
            buttonsHidden = false;
            if (WebScript.instance.Alive()) WebScript.instance.swingBtns();
            else ManageSwingButtons(true);
        }
    }

    bool buttonsHidden;

    public void noSwing()
    {
        if (isSwingFalse) return;
        var col = Player.Alive() ? Player.GetComponent<Collider>() : null;
        if (col is not null) col.Enabled = true;
        swingTime = 0f;
        anim?.SetTrigger("swingLand");
        if (rigidBody is not null)
        {
            rigidBody.IsKinematic = false;
            // Set after the body stops being kinematic, so physics carries it on. At a share of
            // 0.8 he leaves at 12.8 m/s up and 25.6 m/s forward.
            if (Player.Alive()) rigidBody.Velocity = Vector3.Transform(SwingVelocity * ReleaseCarry, Player.Transform.Rotation);
        }
        SetActive(rope, false);
        if (vCamera is not null) vCamera.FarClip = cameraFar;
        // Goes true at the release and false at the start, so to the animator it marks the letting
        // go, not the carry.
        anim?.SetBool("isSwinging", true);
        if (climb is not null) climb.Enabled = true;
        isSwingFalse = true;
        // The camera and particles belong to the fall after the swing; FallHandler hides them when
        // its probe finds ground.
        SetActive(swingCamera, true);
        SetActive(swingParticles, true);
        CancelInvoke();
        Invoke(nameof(ResetTriggerFalse), 5f);
        Swinging?.Invoke(false);
    }

    public void ResetTriggerFalse()
    {
        // Checked once, five seconds after the release: a hero not grounded at that moment gets
        // neither the finish flag nor the trigger from this call.
        if (anim is null || !anim.GetBool("IsGrounded")) return;
        anim.SetBool("isSwingFinished", true);
        anim.SetTrigger("canFall");
        if (LevelManager.instance.Alive()) LevelManager.instance.HandleArrow(true);
    }

    /// <summary>
    /// Shows the rope only after t seconds, so the throw animation can play first.
    /// </summary>
    public IEnumerator Rope(float t)
    {
        yield return new WaitForSeconds(t);
        SetActive(rope, true);
    }

    public void ManageSwingButtons(bool value)
    {
        foreach (var go in swingHide) SetActive(go, value);
    }

    static void SetActive(GameObject? go, bool value)
    {
        if (go.Alive()) go.SetActive(value);
    }
}
