using System.Numerics;
using Skyhook.Content;
using Skyhook.Effects;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// The living city around the hero: the decorations of CityLife, the police cars' blinking light
// bars, the harbour's activation volume that starts a siren, and the one-time camera intro.
public static partial class GamePlayScene
{
    /// <summary>Seconds the camera intro flies before handing over to the play camera.</summary>
    public const float IntroSeconds = 7f;

    static void BuildCityLife(CityLayout layout, Transform cityRoot, GameObject hero, GameObject cameraGo, ThirdPersonCamera orbit)
    {
        CityLife.Build(layout, cityRoot, ArrowLook.Material.MainTexture);
        new GameObject("PoliceLights").AddComponent<PoliceLightBars>();

        // Walking onto the harbour promenade sets off a siren somewhere in the city, once.
        var zone = new GameObject("HarbourActivation") { Layer = GameLayers.Trigger };
        zone.Transform.SetParent(cityRoot, false);
        var h = layout.Harbour;
        zone.Transform.Position = new Vector3(h.Center.X, layout.WaterLevel + 3f, h.Max.Z + 4f);
        zone.Add(new BoxCollider { Size = new Vector3(MathF.Max(10f, h.Size.X * 0.6f), 8f, 8f), IsTrigger = true });
        zone.AddComponent<ActivationScript>();
        var speaker = new GameObject("SirenSpeaker");
        speaker.Transform.SetParent(cameraGo.Transform, false);
        var source = speaker.AddComponent<AudioSource>();
        source.Volume = 0.45f;
        var sound = speaker.AddComponent<SoundController>();
        sound.camera = speaker;
        sound.enemySound = SoundLibrary.Get(SoundLibrary.Siren);

        // The intro: on the first level start the camera sweeps down over the city to the hero.
        var intro = new GameObject("CameraIntro");
        var controller = new AnimatorController("cameraIntro");
        controller.State("Intro", IntroSeconds, loop: false).Event(1f, nameof(HideObjectUsingAnimation.DisableObj));
        var anim = intro.AddComponent<Animator>();
        anim.Controller = controller;
        var flight = intro.AddComponent<CameraIntroFlight>();
        flight.Camera = cameraGo.Transform;
        flight.Hero = hero.Transform;
        flight.CityCentre = layout.Extent.Center;
        var hide = intro.AddComponent<HideObjectUsingAnimation>();
        hide.obj = orbit;
        hide.camAnimator = anim;
    }
}

/// <summary>Drives the camera along the intro's sweep while the intro's animator plays; any key
/// (or a step) skips to the end (the animation's end event hands the camera back either way).</summary>
public sealed class CameraIntroFlight : Behaviour
{
    public Transform? Camera, Hero;
    public Vector3 CityCentre;
    Animator? anim;
    HideObjectUsingAnimation? hide;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        hide = GetComponent<HideObjectUsingAnimation>();
    }

    protected override void LateUpdate()
    {
        if (anim is null || !anim.Enabled || Camera is null || Hero is null) return;
        // Any key, a click or the first step skips it.
        if (Input.AnyKeyDown || Input.GetMouseButtonDown(0) || Input.GetAxisRaw(KeyBindings.Vertical) != 0f
            || Input.GetAxisRaw(KeyBindings.Horizontal) != 0f)
        {
            hide?.DisableObj();
            return;
        }
        float t = Math.Clamp(anim.CurrentNormalizedTime, 0f, 1f);
        float s = t * t * (3f - 2f * t);
        var heroPos = Hero.Position;
        var fwd = Hero.Forward with { Y = 0f };
        fwd = fwd.LengthSquared() > 1e-4f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        // From high over the middle of the city, circling a quarter turn, down to behind the hero.
        float angle = (1f - s) * MathF.PI * 0.6f;
        var behind = -fwd;
        var swung = Vector3.Transform(behind, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        float dist = 4.5f + (1f - s) * 150f;
        float height = 2.4f + (1f - s) * (1f - s) * 105f;
        var focus = Vector3.Lerp(CityCentre with { Y = 20f }, heroPos + new Vector3(0f, 1.6f, 0f) + fwd * 6f, s);
        var anchor = Vector3.Lerp(CityCentre, heroPos, MathF.Min(1f, s * 1.4f));
        Camera.Position = anchor with { Y = heroPos.Y } + swung * dist + new Vector3(0f, height, 0f);
        Camera.LookAt(focus);
    }
}

/// <summary>The police cars of the traffic flash their light bars, red and blue in turn; cars that
/// join the traffic later are fitted as they come (checked twice a second, no allocation once fitted).</summary>
public sealed class PoliceLightBars : Behaviour
{
    public float FlashSeconds = 0.22f;
    float next;

    protected override void Update()
    {
        if ((next -= Time.DeltaTime) > 0f) return;
        next = 0.5f;
        var m = PopulationManager.Instance;
        if (m is null) return;
        foreach (var car in m.Vehicles)
        {
            if (car.Kind != TrafficKind.PoliceCar || car.GetComponent<lightBlink>() is not null) continue;
            var red = car.Transform.FindDeep(VehicleParts.SirenRed);
            var blue = car.Transform.FindDeep(VehicleParts.SirenBlue);
            if (red is null || blue is null) continue;
            var blink = car.GameObject.AddComponent<lightBlink>();
            blink.blinkLight = [red.GameObject, blue.GameObject];
            blink.blinkTime = FlashSeconds;
            blink.alternateBlink = true;
        }
    }
}
