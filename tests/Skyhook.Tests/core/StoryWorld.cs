/*
 * Builds a playable scene in code for the story tests and gives them shortcuts for driving it. The
 * constructor works in a strict order: reset the static services, make the objects switched off,
 * fill in their fields, run the caller's wire callback, then switch on the interface, the hub and
 * the story in turn. Scene data a component needs on waking must be set before that last step.
 * Tests act through Main, Levels and Phone, move time with Engine, and read results from the
 * store, the panels' ActiveSelf and Events. One world is in use at a time, since a new one resets
 * the state they share.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Minimap;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Core;

/// <summary>
/// A small gameplay scene for the game core: ground, a hero (with <see cref="WebScript"/>), the hub
/// with its panels and power buttons, the mission list with one inactive root per kind given, the
/// assignment point with two minimap markers, and the phone reminder. Scene data is set before the
/// objects wake, the way a built scene is; one frame has run when the constructor returns.
/// </summary>
internal sealed class StoryWorld
{
    /// <summary>
    /// The hero starts at the origin, and the trigger box here is 4 wide, reaching from x 28 to 32.
    /// A new world therefore begins outside it, and a test has to Teleport in.
    /// </summary>
    public static readonly Vector3 AssignPoint = new(30f, 0f, 0f);

    public readonly Engine Engine;
    public readonly MainManger Main;
    public readonly LevelManager Levels;
    public readonly PhoneCallManager Phone;
    public readonly GameObject Hero;
    public readonly Animator HeroAnimator;
    public readonly Transform StoryRoot;
    public readonly GameObject[] Roots;
    public readonly MinimapMarker[] Markers;
    /// <summary>
    /// Filled by a handler the constructor adds before the managers wake, so start-up events are in
    /// it too; a test that counts from a later point should clear it.
    /// </summary>
    public readonly List<(ProgressionStatus Status, string Text)> Events = new();

    public readonly Button WebBtn, FireBtn, JumpBtn;
    public readonly Text CoinsText, MissionName, CarsText;
    public readonly GameObject Objective, Completed, Failed, Pause, WatchVideo, CallPanel, FadePanel, Finger,
        CarPopup, CoinsPopup, SpeakBtn, AssignBtn, AlreadyAssigned, AlreadyAssignedNote, CarsCounter;

    /// <param name="kinds">One mission root per kind, in story order.</param>
    /// <param name="levelsCompleted">Stored story progress before the scene loads (null: none).</param>
    /// <param name="wire">Runs after everything is made and before anything wakes (extra scene data).</param>
    public StoryWorld(levelType[] kinds, int? levelsCompleted = null, Action<StoryWorld>? wire = null)
    {
        // The engine is renewed before any object is made, and the resets come before the
        // analytics handler is added, so that they cannot undo it.
        Engine = TestEngine.Fresh();
        Ads.ResetForTests();
        Analytics.ResetForTests();
        Localization.ResetForTests();
        CoreResources.Register();
        Analytics.EventReported += (s, t) => Events.Add((s, t));
        // Stored before the managers wake. Null leaves the key unwritten, which is a different
        // start from a written 0.
        if (levelsCompleted is int lc) Prefs.SetInt(ProgressKeys.LevelsCompleted, lc);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        // The box is 1 high and centred at -0.5, so its top is at y 0, where the hero's origin is
        // placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        Hero = HeroRig.Create("Hero", Vector3.Zero);
        Hero.AddComponent<WebScript>();
        HeroAnimator = Hero.GetComponent<Animator>()!;

        var hub = new GameObject("Hub");
        // Off while it is filled: a component added to an active object could wake before its
        // fields are set.
        hub.SetActive(false);
        var ui = new GameObject("Interface");
        ui.SetActive(false);
        Objective = Panel(ui, "Objective");
        Completed = Panel(ui, "Completed");
        Failed = Panel(ui, "Failed");
        Pause = Panel(ui, "Pause");
        WatchVideo = Panel(ui, "WatchVideo");
        CallPanel = Panel(ui, "Call");
        FadePanel = Panel(ui, "BtnsFade");
        Finger = Panel(ui, "Finger");
        CarPopup = Panel(ui, "CarDestroyed");
        CoinsPopup = Panel(ui, "CoinsCollected");
        SpeakBtn = Panel(ui, "StartSpeaking");
        AssignBtn = Panel(ui, "AssignMission");
        AlreadyAssigned = Panel(ui, "AlreadyAssigned");
        // Lies under AlreadyAssigned but has its own flag, so showing the parent does not by
        // itself show the note.
        AlreadyAssignedNote = Panel(AlreadyAssigned, "Note");
        CarsCounter = Panel(ui, "CarsCounter");
        WebBtn = PowerButton(ui, "WebBtn");
        FireBtn = PowerButton(ui, "FireballBtn");
        JumpBtn = PowerButton(ui, "HeavyJumpBtn");
        CoinsText = Label(ui, "Coins");
        MissionName = Label(ui, "MissionName");
        // A child of the counter panel, so it appears and disappears with it, while its Value can
        // be read either way.
        CarsText = Label(CarsCounter, "CarsText");

        Main = hub.AddComponent<MainManger>();
        Main.Players = [Hero];
        Main.Objective = Objective;
        Main.completedPanel = Completed;
        Main.failedPanel = Failed;
        Main.PausePanel = Pause;
        Main.watchVideoPanel = WatchVideo;
        Main.callPanel = CallPanel;
        Main.btnsFadePanel = FadePanel;
        Main.finger = Finger;
        Main.carDestroyed = CarPopup;
        Main.coinsCollected = CoinsPopup;
        Main.startSpeakingBtn = SpeakBtn;
        Main.webThrowBtn = WebBtn;
        Main.fireballUpBtn = FireBtn;
        Main.heavyJmpBtn = JumpBtn;
        Main.coinsText = CoinsText;

        var story = new GameObject("Story");
        story.SetActive(false);
        StoryRoot = story.Transform;
        Roots = new GameObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var root = new GameObject("Mission" + i);
            // The root's own flag is off, so switching on the story does not start the mission.
            root.SetActive(false);
            root.Transform.SetParent(StoryRoot, false);
            root.AddComponent<LevelController>().LevelType = kinds[i];
            Roots[i] = root;
        }

        var assigner = new GameObject("AssignPoint") { Tag = WebScript.AssignerTag, Layer = GameLayers.Trigger };
        // Parented to the switched-off story before the components are added, so LevelAssigner
        // does not wake until the story does. Its own flag stays on, unlike that of the mission
        // roots.
        assigner.Transform.SetParent(StoryRoot, false);
        assigner.Transform.Position = AssignPoint;
        // Centre 2 and height 4 put the box from y 0 to 4, standing on the ground.
        assigner.Add(new BoxCollider { Size = new Vector3(4f, 4f, 4f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        assigner.AddComponent<LevelAssigner>();
        Markers = [Marker(assigner.Transform), Marker(assigner.Transform)];

        Levels = story.AddComponent<LevelManager>();
        // levelObjects and missionNames share one index, the story order: the kinds informer and
        // steal give "Mission 0 (informer)" and "Mission 1 (steal)".
        Levels.levelObjects = Roots;
        Levels.missionNames = kinds.Select((k, i) => $"Mission {i} ({k})").ToArray();
        Levels.assignMissionBtn = AssignBtn;
        Levels.alreadyAssigned = AlreadyAssigned;
        Levels.missionNamesText = MissionName;
        Levels.LevelAssignTrigger = assigner.Transform;
        Levels.carsDestroyedObj = CarsCounter;
        Levels.carsDestroyedText = CarsText;

        Phone = story.AddComponent<PhoneCallManager>();
        // Long enough that runs of a few seconds do not reach the reminder; a test of the call
        // itself can set a shorter time in wire.
        Phone.timeToAssignMission = 1000f;

        // The last moment before waking: the world's fields are all assigned, so the callback can
        // reach any object, and what it writes is there when the managers wake.
        wire?.Invoke(this);
        // The panels go on first and the managers after them; the story comes last, when the hub
        // is already awake.
        ui.SetActive(true);
        hub.SetActive(true);
        story.SetActive(true);
        Engine.Step();
    }

    public static StoryWorld Of(params levelType[] kinds) => new(kinds);

    public static int Pref(string key) => Prefs.GetInt(key);

    /// <summary>
    /// Child 0 is the "Count" label that PowerButton adds; another child placed before it would
    /// break this lookup.
    /// </summary>
    public static string LabelOf(Button b) => b.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>Moves the hero and lets physics see it there.</summary>
    public void Teleport(Vector3 to, int frames = 5)
    {
        Hero.Transform.Position = to;
        Engine.Step(frames);
    }

    /// <summary>Takes the current mission the way the assignment point's button does.</summary>
    public void Take() => LevelAssigner.TakeCurrentMission();

    /// <summary>Completes the current mission and runs past the completion sequence's 3-second wait.</summary>
    public void CompleteAndWait()
    {
        Main.LevelCompleted();
        Engine.RunFor(3.1);
    }

    /// <summary>
    /// Counts the interstitials requested for one placement since the constructor reset Ads.
    /// </summary>
    public int Interstitials(int placement) =>
        Ads.Requests.Count(r => r.Kind == AdKinds.Interstitial && r.Placement == placement);

    /// <summary>
    /// The panel's own flag is off, so switching on the interface leaves it hidden until the game
    /// code shows it. That is why ActiveSelf is enough for the tests to read.
    /// </summary>
    static GameObject Panel(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Left on, unlike a Panel: a label shows as soon as its parent does.
    /// </summary>
    static Text Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Text>();
    }

    static Button PowerButton(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var button = go.AddComponent<Button>();
        Label(go, "Count");
        return button;
    }

    static MinimapMarker Marker(Transform parent)
    {
        var go = new GameObject("Marker");
        go.Transform.SetParent(parent, false);
        return go.AddComponent<MinimapMarker>();
    }
}
