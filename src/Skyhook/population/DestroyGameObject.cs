using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Rendering;

namespace Skyhook.Population;

/// <summary>
/// On every member of the city's population. Far from the player and out of sight, the member is
/// cleared away; whenever it goes, the live counts (and for a police car the wanted level) come
/// down, so the spawner sends a replacement. <see cref="DestroyThisGameObject"/> is the kill or
/// the wreck every weapon ends in: each flag the member carries adds its part, and a member is
/// killed only once.
/// </summary>
public sealed class DestroyGameObject : Behaviour, IPopulationMember
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public Renderer? myBody;
    public bool human, isAgent, vehicle, bike, isPolice, isPoliceMan, isJeepGangster, isEnemy, isdestroyed;

    public const int AgentReward = 50;
    double removeAt = double.PositiveInfinity;

    protected override void Update()
    {
        if (counted) return; // waiting in the spawner's pool
        var player = PopulationManager.Instance?.PlayerTransform;
        if (player is null || !player) return;
        if (Vector3.Distance(Transform.Position, player.Position) <= clearDistance) return;
        if (myBody is not null && myBody && myBody.IsVisible) return;
        var root = myRoot ?? GameObject;
        // The spawner keeps what it made for its next spawn; the counts come down all the same.
        if (PopulationSpawner.Instance is { } spawner && !isdestroyed && spawner.Recycle(root)) { CountDown(); return; }
        Destroy(root);
    }

    bool counted;

    protected override void OnEnable() => counted = false;

    /// <summary>Out of the spawner's pool and into the city again.</summary>
    public void Respawned() => counted = false;

    /// <summary>Built ahead into the spawner's pool: never counted, so nothing to count down.</summary>
    public void Pooled() => counted = true;

    protected override void OnDestroy() => CountDown();

    /// <summary>The member has left the city: its counts (and a police car's wanted level) come down, once.</summary>
    void CountDown()
    {
        if (counted) return;
        counted = true;
        var m = PopulationManager.Instance;
        if (m is not null)
        {
            if (human || isAgent || isEnemy) m.LiveHumans = Math.Max(0, m.LiveHumans - 1);
            if (vehicle) m.LiveVehicles = Math.Max(0, m.LiveVehicles - 1);
            if (bike) m.LiveVehicles = Math.Max(0, m.LiveVehicles - 1);
        }
        if (isPolice && WantedLevel.instance is { } wanted)
        {
            wanted.wantedLevelNumber -= 1;
            wanted.UpdateWantedLevel();
        }
    }

    public void DestroyThisGameObject()
    {
        if (isdestroyed) return;
        var main = MainManger.Instance;
        if (human)
        {
            GetComponentInChildren<PosePlayer>()?.Play("Death", 1.1f);
            GetComponent<Animator>()?.Play("Death", 0);
            GetComponent<HeroController>()?.ChangeHealth(-100f);
            var ai = GetComponent<PedestrianAI>();
            if (ai is not null) Destroy(ai);
            GetComponent<NavAgent>()?.Stop();
            GameObject.Tag = GameObject.Untagged;
            Play(main?.maleScream);
        }
        if (isAgent)
        {
            Reward(main);
            var spawner = main?.populationSpawner;
            if (spawner is not null) spawner.SpawnPoliceCar = true;
            else if (PopulationSpawner.Instance is { } s) s.SpawnPoliceCar = true;
        }
        if (isJeepGangster) Reward(main);
        if (isPoliceMan) Reward(main);
        if (vehicle)
        {
            LevelManager.instance?.CarDestroyed();
            RemoveEntry();
            Play(main?.explosionSound);
            DestroyAfter(0.01f);
        }
        if (bike)
        {
            LevelManager.instance?.CarDestroyed();
            RemoveEntry();
            Play(main?.explosionSound);
        }
        if (isPolice) Play(main?.explosionSound);
        isdestroyed = true;
        DestroyAfter(5f);
    }

    void Reward(MainManger? main)
    {
        DestroyAfter(3f);
        main?.IncrementScore(AgentReward);
        if (main?.carDestroyed is { } shown && shown) shown.SetActive(true);
        Play(main?.maleScream);
    }

    /// <summary>The wreck can't be got into.</summary>
    void RemoveEntry()
    {
        var car = GetComponentInParent<TrafficVehicle>();
        if (car?.HandleTrigger is { } zone && zone) { Destroy(zone); car.HandleTrigger = null; }
    }

    /// <summary>Removal after <paramref name="seconds"/>; an earlier one already asked for wins.</summary>
    void DestroyAfter(float seconds)
    {
        double at = Time.GameTimeExact + seconds;
        if (at >= removeAt) return;
        removeAt = at;
        Destroy(GameObject, seconds);
    }

    static void Play(AudioSource? source)
    {
        if (source is not null && source) source.Play();
    }
}
