using Skyhook.Kits.Minimap;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

/// <summary>
/// Story mode's mission list: keeps the index of the current mission (from "LevelsCompleted" when it
/// starts), shows its root when the player takes it, counts the progress events world components
/// report and calls <see cref="MainManger.LevelCompleted"/> when the current kind's goal is met.
/// The story plays through the roots in order, each at most once per scene load: a finished
/// mission's root is destroyed, and after the last one the index returns to 0 like the stored
/// progress. When the root it comes to has already been played in this scene, every mission has
/// been, and none is offered until the next load (which starts from the stored progress).
/// </summary>
public class LevelManager : Behaviour
{
    /// <summary>The scene's manager (the latest created).</summary>
    public static LevelManager? instance;
    /// <summary>Index of the current mission in <see cref="levelObjects"/>.</summary>
    public static int levelIndex;

    /// <summary>Cars a destroy-cars mission needs.</summary>
    public const int CarsToDestroy = 10;
    /// <summary>Cash for a car destroyed outside a destroy-cars mission.</summary>
    public const int CarReward = 500;

    /// <summary>The mission roots, in story order.</summary>
    public GameObject[] levelObjects = [];
    /// <summary>Display name (or localization key) of each mission, same order.</summary>
    public string[] missionNames = [];
    /// <summary>Takes the current mission at the assignment point.</summary>
    public GameObject? assignMissionBtn;
    /// <summary>Kind of the current mission.</summary>
    public levelType type;
    /// <summary>A mission is currently assigned.</summary>
    public bool isAssigned;
    /// <summary>The current mission's name, or "Not Assigned" after a completion.</summary>
    public Text? missionNamesText;
    /// <summary>The city limousine's sell point.</summary>
    public GameObject? limoSellPoint;
    /// <summary>Shown at the assignment point while a mission is assigned.</summary>
    public GameObject? alreadyAssigned;
    /// <summary>The assignment point: the guiding arrow's default target, carrying the minimap markers.</summary>
    public Transform? LevelAssignTrigger;
    /// <summary>The destroyed-cars counter, visible only in a destroy-cars mission.</summary>
    public GameObject? carsDestroyedObj;
    public Text? carsDestroyedText;
    public LevelController[] levelTypes = [];
    /// <summary>The assignment point's minimap markers, collected when the manager starts.</summary>
    public IMinimapMarker[] markers = [];

    public int enemyKilled;
    public int carsDestroyed;
    public int girlsRescued;
    public int powersCollected;

    // Roots already finished in this scene. Destruction waits for the end of the frame, so the
    // root Next has just let go of still tests alive for the rest of that frame.
    readonly HashSet<GameObject> finished = new();

    /// <summary>The label text after a completion: "Not Assigned" in the current language.</summary>
    public static string NotAssignedText() => Localization.Get(CampaignTexts.NotAssigned);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        levelIndex = Prefs.GetInt(ProgressKeys.LevelsCompleted);
        // A store that remembers more missions than this scene has (or a damaged value) starts the
        // story over, and says so in the store, so the next completion is recorded again.
        if (levelObjects.Length > 0 && (levelIndex < 0 || levelIndex >= levelObjects.Length))
        {
            levelIndex = 0;
            Prefs.SetInt(ProgressKeys.LevelsCompleted, 0);
        }
        markers = LevelAssignTrigger.Alive() ? CollectMarkers(LevelAssignTrigger.GameObject) : [];
        Analytics.ProgressionEvent(ProgressionStatus.Start, "Story Mode Started");
    }

    /// <summary>Every minimap marker on <paramref name="go"/> and below: the minimap kit's markers
    /// (through a flag adapter, since a kit knows nothing of the game) and anything else that
    /// carries the marker flag.</summary>
    static IMinimapMarker[] CollectMarkers(GameObject go)
    {
        var found = new List<IMinimapMarker>(go.GetComponentsInChildren<IMinimapMarker>(includeInactive: true));
        foreach (var kitMarker in go.GetComponentsInChildren<MinimapMarker>(includeInactive: true))
            found.Add(new KitMarkerFlag(kitMarker));
        return found.ToArray();
    }

    sealed class KitMarkerFlag(MinimapMarker marker) : IMinimapMarker
    {
        public bool MarkerActive
        {
            get => marker.MarkerActive;
            set => marker.MarkerActive = value;
        }
    }

    /// <summary>The current mission's root, or null when the index is outside the list or the root is gone.</summary>
    public GameObject? CurrentRoot
    {
        get
        {
            if (levelIndex < 0 || levelIndex >= levelObjects.Length) return null;
            var root = levelObjects[levelIndex];
            return root.Alive() && !finished.Contains(root) ? root : null;
        }
    }

    /// <summary>The current mission can be taken: its root exists and has not been destroyed.</summary>
    public bool HasMissionToPlay => CurrentRoot is not null;

    LevelController? CurrentController => CurrentRoot?.GetComponent<LevelController>();

    /// <summary>Shows the current mission's root.</summary>
    public void showLevel()
    {
        var root = CurrentRoot;
        if (root is null) return;
        enemyKilled = carsDestroyed = girlsRescued = powersCollected = 0;
        root.SetActive(true);
        UpdateType();
    }

    public void UpdateType()
    {
        var controller = CurrentController;
        type = controller.Alive() ? controller.LevelType : levelType.Default;
        if (missionNamesText.Alive() && levelIndex >= 0 && levelIndex < missionNames.Length)
            missionNamesText.Value = Localization.Get(missionNames[levelIndex]);
        if (carsDestroyedObj.Alive()) carsDestroyedObj.SetActive(type == levelType.destroyCars);
    }

    /// <summary>One progress event of the current mission, counted by its kind.</summary>
    public void UpdateLevel()
    {
        switch (type)
        {
            case levelType.informer:
            case levelType.steal:
            case levelType.ringFight:
                CompleteMission();
                break;
            case levelType.gangster:
            case levelType.bossFight:
                EnemyKilled();
                break;
            case levelType.collectPowers:
                powersCollected += 1;
                break;
            case levelType.rescue:
                girlsRescued += 1;
                break;
            case levelType.destroyCars:
                CarDestroyed();
                break;
        }
    }

    public void EnemyKilled()
    {
        enemyKilled += 1;
        var controller = CurrentController;
        int needed = controller.Alive() ? controller.LevelEnemies.Length : 0;
        if (enemyKilled < needed) return;
        if (type == levelType.bossFight)
        {
            if (controller.Alive() && controller.Boss.Alive()) controller.Boss.SetActive(true);
        }
        else
        {
            CompleteMission();
        }
        enemyKilled = 0;
    }

    public void BossKilled()
    {
        CompleteMission();
        enemyKilled = 0;
    }

    /// <summary>A car or motorbike was destroyed: counts towards a destroy-cars mission, otherwise pays
    /// 500 cash and shows the pop-up.</summary>
    public void CarDestroyed()
    {
        var main = MainManger.Instance;
        if (type == levelType.destroyCars)
        {
            carsDestroyed += 1;
            bool done = carsDestroyed == CarsToDestroy;
            if (done) CompleteMission();
            if (carsDestroyedText.Alive()) carsDestroyedText.Value = MainManger.Format(carsDestroyed);
            if (done) carsDestroyed = 0;
            return;
        }
        if (!main.Alive()) return;
        if (main.carDestroyed.Alive()) main.carDestroyed.SetActive(true);
        main.IncrementScore(CarReward);
        main.IncrementXp(100);
        main.IncrementDummyPref(5);
    }

    public void GirlRescued() => girlsRescued += 1;

    public void PowersCollected() => powersCollected += 1;

    /// <summary>Destroys the current mission's root.</summary>
    public void DestroyCurrentLevel()
    {
        var root = CurrentRoot;
        if (root is null) return;
        finished.Add(root);
        Destroy(root);
    }

    /// <summary>Shows or hides the assignment point's minimap markers.</summary>
    public void handleMarkers(bool val)
    {
        foreach (var marker in markers)
            if (marker is not null) marker.MarkerActive = val;
    }

    /// <summary>Accepted and ignored.</summary>
    public void HandleArrow(bool val) { }

    /// <summary>Points a guiding arrow at the current mission's root.</summary>
    public void AssignDestinationToArrow(ArrowDestination obj)
    {
        var root = CurrentRoot;
        if (obj.Alive() && root is not null) obj.destination = root.Transform;
    }

    /// <summary>The mission-assignment confirmation.</summary>
    public void missionAssignOk()
    {
        Prefs.SetInt(ProgressKeys.CutScenePlayed, 1);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// After <see cref="MainManger.Next"/> has destroyed the finished root and moved the index on: past
    /// the last root the story goes back to the first, like the stored progress; the finished kind no
    /// longer counts events (a car wrecked in free roam is not part of a mission nobody took); and when
    /// the root the index now points at is gone too (every mission was played in this scene), the
    /// assignment point closes: no markers, no phone reminder, no mission to take until the next load.
    /// </summary>
    internal void MissionClosed()
    {
        if (levelIndex < 0 || levelIndex >= levelObjects.Length) levelIndex = 0;
        type = levelType.Default;
        if (carsDestroyedObj.Alive()) carsDestroyedObj.SetActive(false);
        if (HasMissionToPlay)
        {
            // Say where the next one waits; the guiding arrow points there too.
            if (missionNamesText.Alive()) missionNamesText.Value = Localization.Get(CampaignTexts.NextAtPoint);
            return;
        }
        handleMarkers(false);
        PhoneCallManager.startTimer = false;
    }

    void CompleteMission()
    {
        var main = MainManger.Instance;
        if (main.Alive()) main.LevelCompleted();
    }
}
