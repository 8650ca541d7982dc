using System.Collections;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;

namespace Skyhook.Effects;

/// <summary>Blinking lights: all on, wait, all off, wait, for ever; or (alternate) the even ones
/// and the odd ones taking turns. Objects are switched in array order.</summary>
public sealed class lightBlink : Behaviour
{
    public GameObject[] blinkLight = [];
    /// <summary>Seconds of scaled time per half of the blink.</summary>
    public float blinkTime = 0.5f;
    public bool alternateBlink;
    public int i;

    protected override void Start() => StartCoroutine(alternateBlink ? Alternate() : Plain());

    IEnumerator Plain()
    {
        var wait = new WaitForSeconds(blinkTime);
        while (true)
        {
            for (i = 0; i < blinkLight.Length; i++) Set(i, true);
            yield return wait;
            for (i = 0; i < blinkLight.Length; i++) Set(i, false);
            yield return wait;
        }
    }

    IEnumerator Alternate()
    {
        var wait = new WaitForSeconds(blinkTime);
        while (true)
        {
            for (i = 0; i < blinkLight.Length; i++) Set(i, i % 2 == 0);
            yield return wait;
            for (i = 0; i < blinkLight.Length; i++) Set(i, i % 2 != 0);
            yield return wait;
        }
    }

    void Set(int index, bool on)
    {
        var go = blinkLight[index];
        if (go is not null && go) go.SetActive(on);
    }
}

/// <summary>A sprint effect that hides itself 2 s after the hero stops sprinting; shown again (or
/// <see cref="EnableParticles"/>) cancels a pending hide.</summary>
public sealed class flashParticles : Behaviour
{
    public HeroController? _player;
    public bool isActive;
    public const float HideSeconds = 2f;

    protected override void Start() => _player ??= SceneQueryHero();

    static HeroController? SceneQueryHero() => Core.SceneQuery.FindAny<HeroController>();

    protected override void OnEnable()
    {
        StopAllCoroutines();
        isActive = true;
    }

    protected override void Update()
    {
        if (!isActive || _player is null || _player.IsSprinting) return;
        StartCoroutine(Hide());
    }

    IEnumerator Hide()
    {
        isActive = false;
        yield return new WaitForSeconds(HideSeconds);
        GameObject.SetActive(false);
    }

    public void EnableParticles() => StopAllCoroutines();
}
