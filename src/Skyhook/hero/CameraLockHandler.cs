using System.Collections;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

namespace Skyhook.Hero;

/// <summary>
/// Locks the kit camera behind the hero after two seconds of moving without touching the camera,
/// and frees it the moment the player looks around or holds a weapon.
/// </summary>
public sealed class CameraLockHandler : Behaviour
{
    public const float LockDelay = 2f;
    public const float UnlockedSmoothing = 20f, LockedSmoothing = 2f;

    public ThirdPersonCamera? gameCamera;
    public HeroController? thirdPerson;

    // Every frame of movement starts its own two-second wait, and all of them are dropped together
    // on look input; only the oldest can fire first, so one start time stands for all of them.
    float pendingSince = -1f;

    protected override void Start() => thirdPerson ??= GetComponent<HeroController>();

    public bool CheckCameraConditions() =>
        Input.GetAxis(KeyBindings.MouseX) != 0f || Input.GetAxis(KeyBindings.MouseY) != 0f;

    /// <summary>The same wait as a routine, for callers that want one of their own.</summary>
    public IEnumerator lockCamera(float time)
    {
        yield return new WaitForSeconds(time);
        Lock();
    }

    void Lock()
    {
        if (gameCamera is null) return;
        gameCamera.LockCamera = true;
        gameCamera.RotationSmoothing = LockedSmoothing;
    }

    void Unlock()
    {
        pendingSince = -1f;
        StopAllCoroutines();
        if (gameCamera is null) return;
        gameCamera.RotationSmoothing = UnlockedSmoothing;
        gameCamera.LockCamera = false;
    }

    protected override void Update()
    {
        float v = Input.GetAxis(KeyBindings.Vertical), h = Input.GetAxis(KeyBindings.Horizontal);
        if (v >= -0.6f && thirdPerson is not null)
        {
            thirdPerson.UseRootMotion = true;
            thirdPerson.WalkByDefault = false;
        }
        var main = MainManger.Instance;
        if ((main.Alive() && main.haveWeapon) || CheckCameraConditions())
        {
            Unlock();
            return;
        }
        float now = Time.GameTime;
        if (pendingSince >= 0f && now - pendingSince >= LockDelay) Lock();
        if ((v != 0f || h != 0f) && pendingSince < 0f) pendingSince = now;
    }
}
