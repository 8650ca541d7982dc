using Skyhook.Core;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Effects;

/// <summary>A volume the hero sets off: the first entry raises the scene's shared flag, which any
/// <see cref="SoundController"/> answers. Starting clears it.</summary>
public sealed class ActivationScript : PhysicsBehaviour
{
    /// <summary>The hero has entered an activation volume (shared by the whole scene).</summary>
    public static bool isActivated
    {
        get => HeroFlags.isActivated;
        set => HeroFlags.isActivated = value;
    }

    protected override void Start() => isActivated = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) isActivated = true;
    }
}

/// <summary>Plays <see cref="enemySound"/> once, on the sound source of <see cref="camera"/>, as
/// soon as an activation volume has been set off.</summary>
public sealed class SoundController : Behaviour
{
    public GameObject? camera;
    public AudioClip? enemySound;
    public bool playing;

    protected override void Update()
    {
        if (!ActivationScript.isActivated || playing) return;
        playing = true;
        var source = camera is not null && camera ? camera.GetComponent<AudioSource>() : null;
        if (source is null) return;
        source.Clip = enemySound;
        source.Play();
    }
}

/// <summary>A football: every time it enters a goal ("FootballRing") it pays 400 and shows the
/// goal notice, and it is removed 1 s after its first goal. The hero touching it hides its marker
/// (its first child).</summary>
#pragma warning disable CS8981 // the scene names it so
public sealed class football : PhysicsBehaviour
#pragma warning restore CS8981
{
    public const int GoalCash = 400;
    public const string GoalTag = "FootballRing";
    bool leaving;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GoalTag)) return;
        var main = MainManger.Instance;
        if (main is not null && main)
        {
            if (main.footballScored is { } shown && shown) shown.SetActive(true);
            main.IncrementScore(GoalCash);
        }
        if (leaving) return;
        leaving = true;
        Destroy(GameObject, 1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Player")) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
    }
}

/// <summary>A floating ring: the hero passing through it takes it and 100 cash.</summary>
public sealed class PoolRings : PhysicsBehaviour
{
    public const int RingCash = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        GameObject.SetActive(false);
        var main = MainManger.Instance;
        if (main is null || !main) return;
        main.IncrementScore(RingCash);
        if (main.coinsCollected is { } shown && shown) shown.SetActive(true);
    }
}
