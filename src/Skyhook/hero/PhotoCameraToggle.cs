using Skyhook.Content;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

namespace Skyhook.Hero;

/// <summary>The photo camera: its key hands the play camera over to a <see cref="FlyCamera"/> that
/// starts where the play camera stood, and the hero stands still; the key again gives play back.</summary>
public sealed class PhotoCameraToggle : Behaviour
{
    GameObject? camera, hero;
    ThirdPersonCamera? orbit;
    FlyCamera? fly;
    HeroController? controller;

    public bool Flying => fly is { Enabled: true };

    public void Set(GameObject playCamera, GameObject player)
    {
        camera = playCamera;
        hero = player;
        orbit = playCamera.GetComponent<ThirdPersonCamera>();
        fly = playCamera.GetComponent<FlyCamera>() ?? playCamera.AddComponent<FlyCamera>();
        fly.lookSpeed = 3f;
        fly.moveSpeed = 0.25f;
        fly.Enabled = false;
        controller = player.GetComponent<HeroController>();
    }

    protected override void Update()
    {
        if (fly is null || !Input.GetButtonDown(KeyBindings.PhotoCamera)) return;
        bool on = !fly.Enabled;
        if (on && camera is not null)
        {
            var e = Skyhook.Platform.Common.MathUtil.ToEuler(camera.Transform.Rotation);
            fly.rotationX = e.Y;
            fly.rotationY = -Skyhook.Platform.Common.MathUtil.Wrap180(e.X);
        }
        fly.Enabled = on;
        if (orbit is not null) orbit.Enabled = !on;
        if (controller is not null)
        {
            controller.ReadInput = !on;
            if (on) controller.MoveInput = default;
        }
    }
}
