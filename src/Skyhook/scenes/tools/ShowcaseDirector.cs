using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Tools;

/// <summary>Keeps the showcase alive: the pond's ripples drift (texture offset), the wreck throws
/// sparks every couple of seconds, the loading bar and the fireball's cooldown run round, music plays
/// at the slider's volume and the buttons click.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    static readonly string[] percents = MakePercents();

    public Material? Water;
    /// <summary>Cars that drive along their avenue, wrapping round out in the fog.</summary>
    public Transform[] Traffic = [];
    public ParticleSystem? Sparks;
    public Image? Loading;
    public Text? LoadingPercent;
    public Image? Cooldown;
    public AudioSource? Music;
    public AudioSource? Effects;

    float nextSparks = 0.6f;
    int shownPercent = -1;

    /// <summary>Hooked to the panel's controls by the scene.</summary>
    public void Wire(Slider music, Button play, Button settings)
    {
        music.OnValueChanged.AddListener(v => { if (Music) Music!.Volume = v * 0.6f; });
        play.OnClick.AddListener(Click);
        settings.OnClick.AddListener(Click);
    }

    void Click()
    {
        if (Effects) Effects!.PlayOneShot(SoundLibrary.Get(SoundLibrary.Click));
        Log.Info("showcase: button clicked");
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        DriveTraffic(dt);
        if (Water is not null) Water.MainTextureOffset += new Vector2(0.02f, 0.035f) * dt;
        nextSparks -= dt;
        if (nextSparks <= 0f && Sparks)
        {
            Sparks!.Play();
            nextSparks = 1.7f;
        }
        if (Loading)
        {
            // 0 → 100 % over eight seconds, starting where the screenshot likes it.
            float t = (0.65f + Time.GameTime / 8f) % 1f;
            Loading!.FillAmount = t;
            int pct = (int)(t * 100f);
            if (pct != shownPercent && LoadingPercent)
            {
                shownPercent = pct;
                LoadingPercent!.Value = percents[pct];
            }
        }
        if (Cooldown) Cooldown!.FillAmount = 1f - (0.65f + Time.GameTime / 5f) % 1f;
    }

    void DriveTraffic(float dt)
    {
        const float speed = 9f, wrap = 180f;
        foreach (var car in Traffic)
        {
            if (!car) continue;
            var p = car.Position;
            float dir = car.Forward.Z >= 0f ? 1f : -1f;
            float next = p.Z + dir * speed * dt;
            if (next > wrap) next -= 2f * wrap;
            if (next < -wrap) next += 2f * wrap;
            car.Position = new Vector3(p.X, p.Y, next);
        }
    }

    static string[] MakePercents()
    {
        var a = new string[101];
        for (int i = 0; i <= 100; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return a;
    }
}
