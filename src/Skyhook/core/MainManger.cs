using System.Globalization;
using Skyhook.Kits.Cameras;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

/// <summary>
/// The hub of the gameplay scene, present once per scene and reached by every in-level component
/// through <see cref="Instance"/>: the hero references, the cash display, the three power counters
/// with their buttons and refills, pause / resume / restart / home / next, mission assignment, the
/// timed completion and failure sequences, and the context button sets that other components show
/// and hide. Every scene reference may be left empty; a handler that needs a missing one just ends.
/// </summary>
public partial class MainManger : Behaviour
{
    /// <summary>The scene's manager: the first live one keeps the post.</summary>
    public static MainManger? Instance;
    /// <summary>Cleared when the manager starts; nothing else reads it.</summary>
    public static bool isNext;
    /// <summary>The fire button is held.</summary>
    public static bool shoot;

    /// <summary>Cash paid for a completed story mission.</summary>
    public const int MissionReward = 5000;
    /// <summary>Cash paid for a completed side job.</summary>
    public const int SubMissionReward = 500;

    // ---- the hero ----
    /// <summary>The hero objects; element 0 is the playing hero.</summary>
    public GameObject[] Players = [];
    /// <summary>The game camera object (carries the rope thrower).</summary>
    public GameObject? _PlayerCamera;
    /// <summary>The playing hero; <c>Players[0]</c> once the manager is created.</summary>
    public GameObject? _Player;
    public ThirdPersonCamera? playerCam;

    // ---- panels and pop-ups ----
    public GameObject? PausePanel;
    public GameObject? completedPanel;
    public GameObject? failedPanel;
    public GameObject? watchVideoPanel;
    public GameObject? settingsPanel;
    public GameObject? kickButton;
    public GameObject? subMissionCompletePanel;
    public GameObject? footballScored;
    public GameObject? carDestroyed;
    public GameObject? startSpeakingBtn;
    public GameObject? btnsFadePanel;
    public GameObject? coinsCollected;
    public GameObject? callPanel;
    /// <summary>The mission briefing shown when a mission is assigned.</summary>
    public GameObject? Objective;
    public GameObject? finger;
    public GameObject? fadeInPanel;
    public GameObject? noVideoPanel;
    public GameObject? basketBallScored;
    public GameObject? called;
    public GameObject? playerCanvas;

    // ---- power buttons and the cash display ----
    /// <summary>Power buttons; the text label on each button's first child shows its counter.</summary>
    public Button? webThrowBtn, fireballUpBtn, heavyJmpBtn;
    public Text? coinsText;
    /// <summary>Which power the watch-video panel offers: "Web", "UpBall" or "HeavyJump".</summary>
    public string GenericString = "";
    /// <summary>Seconds the power-used overlay stays up: about the length of the attack move.</summary>
    public float btnsFadeSeconds = 1f;

    // ---- context button sets ----
    public GameObject[] homeBtns = [], ropeBtns = [], climbBtns = [], swimBtns = [], swimBtnsShow = [], swingHide = [], shootBtns = [];
    /// <summary>The last visibility given to each set (true = shown).</summary>
    public bool insideHome, insideWallClimb, insideShooting, insideRope, insideSwim;
    /// <summary>Keeps its scene value; nothing writes it.</summary>
    public bool insideSwing;
    /// <summary>Run and jump buttons, re-skinned in water.</summary>
    public Image? runBtn, jmpBtn;
    public Sprite? upSprite, downSprite, runSprite, JmpSprite;

    // ---- sounds ----
    public AudioSource? EnemySorrounding;
    public AudioClip[] enemySorroundingSounds = [];
    public AudioSource? healthCollectedSound, btnSound, explosionSound, maleScream, scream, needBike, nitroCollectedSound;

    // ---- shared scene references of other parts of the game ----
    public Material? destroyedMaterial;
    /// <summary>The girl carried by the hero after a rescue.</summary>
    public GameObject? savingGirl;
    /// <summary>The girl placed on the ground once the rescue lands.</summary>
    public GameObject? savingGirlPrefab;
    /// <summary>The camera's motion-blur effect, found on <see cref="playerCam"/> when created.</summary>
    public Behaviour? behaviour;
    /// <summary>The city population spawner, found on <see cref="playerCam"/> when created.</summary>
    public IPopulationSpawner? populationSpawner;
    public GameObject? gunBar;
    public Image? gunBarImage;
    public GameObject? fireBtn;
    public GameObject? nitroBtn;
    /// <summary>Patrol area the armed opponents take when they start.</summary>
    public GameObject? waypoints;

    // ---- state other components write ----
    /// <summary>A gun is equipped.</summary>
    public bool haveWeapon;
    /// <summary>The hero is inside a home zone (pauses the phone reminder).</summary>
    public bool isInsideHome;

    protected override void Awake()
    {
        Log.Info("Awake has been Executed");
        if (Players.Length > 0) _Player = Players[0];
        Time.TimeScale = 1f;
        if (!Instance.Alive()) Instance = this;
        ProgressKeys.SeedPowerCounters();
        if (playerCam.Alive())
        {
            populationSpawner = playerCam.GetComponent<IPopulationSpawner>();
            behaviour = playerCam.GetComponent<IMotionBlurEffect>() as Behaviour;
        }
        Invoke(nameof(EnableCarmeraRecoil), 5f);
    }

    protected override void Start()
    {
        isNext = false;
        SetLabel(webThrowBtn, Prefs.GetInt(ProgressKeys.WebAvailable));
        UpdateStats();
        updateCoinsText();
        Ads.ShowBanner();
        Ads.LoadRewardedVideo();
    }

    protected override void Update()
    {
        // Debug key, kept in every build.
        if (Input.GetKeyDown(Key.T)) PlayHero("throw");
    }

    protected override void OnDestroy()
    {
        StopListeningForVideos();
        if (Instance == this) Instance = null;
    }

    /// <summary>Switches on the camera recoil of the hero's shooter manager (scheduled when created).</summary>
    public void EnableCarmeraRecoil()
    {
        if (Players.Length == 0 || !Players[0].Alive()) return;
        var shooter = Players[0].GetComponentInChildren<IShooterManager>(includeInactive: true);
        if (shooter is not null) shooter.CameraRecoil = true;
    }

    // ---- cash ----

    /// <summary>Adds <paramref name="val"/> to the cash, shows the collected pop-up, refreshes the display.</summary>
    public void rewardCash(int val)
    {
        ProgressKeys.Add(ProgressKeys.TotalCash, val);
        Show(coinsCollected);
        updateCoinsText();
    }

    /// <summary>Adds <paramref name="val"/> to the cash and refreshes the display, without a pop-up.</summary>
    public void IncrementScore(int val)
    {
        ProgressKeys.Add(ProgressKeys.TotalCash, val);
        updateCoinsText();
    }

    /// <summary>Accepted and ignored: nothing in the game raises experience.</summary>
    public void IncrementXp(int val) { }

    /// <summary>Accepted and ignored: nothing in the game raises the third counter.</summary>
    public void IncrementDummyPref(int val) { }

    /// <summary>Shows the current cash in <see cref="coinsText"/>.</summary>
    public void updateCoinsText()
    {
        if (coinsText.Alive()) coinsText.Value = Format(Prefs.GetInt(ProgressKeys.TotalCash));
    }

    // ---- small helpers ----

    internal static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Show(GameObject? go)
    {
        if (go.Alive()) go.SetActive(true);
    }

    static void Hide(GameObject? go)
    {
        if (go.Alive()) go.SetActive(false);
    }

    static void Play(AudioSource? source)
    {
        if (source.Alive()) source.Play();
    }

    /// <summary>Plays a state of the playing hero's animation controller, on layer 0.</summary>
    void PlayHero(string state)
    {
        if (Players.Length == 0 || !Players[0].Alive()) return;
        var animator = Players[0].GetComponentInChildren<Animator>(includeInactive: true);
        if (animator.Alive()) animator.Play(state, 0);
    }
}
