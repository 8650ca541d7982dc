/*
 * Loads real scenes into a fresh engine, feeds them key taps and simulated clicks, steps frames
 * and reads the result from the live objects. Load starts a scene, Named looks an object up in
 * whichever scene is active at that moment, and Tap sends a key and lets the scene react to it.
 * Engine, input, clock, stored values, ads and language are all reached through statics, so the
 * class sits in an xUnit collection whose tests do not run in parallel, and Dispose puts ads and
 * language back. A scene has to be loaded before Named is called, because the lookup goes through
 * Engine.Current.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Interface;
using Skyhook.Kits.Minimap;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using Skyhook.Scenes;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Tests.Scenes.Gameplay;

/// <summary>The gameplay scene built for real, then played with keys and clicks.</summary>
[Collection("Engine")]
public sealed class GamePlaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, even when the test
    /// failed. The language is static, and one test here ends in French, which would otherwise
    /// reach the next test.
    /// </summary>
    public void Dispose()
    {
        Ads.ResetForTests();
        Localization.SetLanguage("EN");
    }

    /// <summary>
    /// The scene is registered before it is loaded by name, and a few frames are stepped so that
    /// its objects have run before a test reads them.
    /// </summary>
    static Engine Load(string scene)
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow(scene);
        e.Step(3);
        return e;
    }

    /// <summary>
    /// Inactive objects are found too, which the tests rely on when they check that a closed panel
    /// is closed. A missing object throws with its name instead of failing later on a null.
    /// </summary>
    static GameObject Named(string name) =>
        Engine.Current.Scenes.Active.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>
    /// The tap is only fed in here; the scene answers it during the frames stepped afterwards, so a
    /// check without those steps would see the old state.
    /// </summary>
    static void Tap(Engine e, Key key, int frames = 2)
    {
        InputFeed.KeyTap(key);
        e.Step(frames);
    }

    [Fact]
    public void RegisteredInBuildOrder()
    {
        var e = TestEngine.Fresh();
        GameScenes.RegisterAll(e.Scenes);
        // Only the first four names and their order are pinned; scenes registered after them do
        // not matter here.
        Assert.Equal(["MAINMENU", "GamePlay", "Tutorial", "Loading"], e.Scenes.RegisteredNames.Take(4));
    }

    [Fact]
    public void EscapePausesAndResumes_WithTheCursorFreeOnlyWhileAPanelIsUp()
    {
        var e = Load("GamePlay");
        AdOverlay.QuietAds = true; // no sponsor card between the key presses
        var pause = Named("PausePanel");
        var hud = Named("GameCanvas").GetComponent<HudController>()!;
        Assert.True(hud.Playing);
        Assert.True(Input.CursorLocked);

        Tap(e, Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(MainManger.PausedTimeScale, Time.TimeScale);
        Assert.False(Input.CursorLocked);
        // The panel opens on real time although the clock crawls.
        e.RunFor(0.4);
        Assert.Equal(1f, pause.Transform.GetChild(0).LocalScale.X, 3);

        // Settings on top of the pause: Escape closes only the settings.
        Assert.True(Named("SettingsBtn").GetComponent<Button>()!.SimulateClick());
        e.Step(2);
        Assert.True(Named("settingsPanel").ActiveSelf);
        Tap(e, Key.Escape);
        Assert.False(Named("settingsPanel").ActiveSelf);
        Assert.True(pause.ActiveSelf);

        // With the settings gone, the same key now reaches the pause panel and gives back both the
        // clock and the pointer lock.
        Tap(e, Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Input.CursorLocked);
        Assert.True(hud.Playing);
    }

    [Fact]
    public void TheSponsorNote_LeavesThePauseItsKeys_AndComesAtMostOnceAMinute()
    {
        // QuietAds is not switched on here, because the sponsor note is the thing under test.
        var e = Load("GamePlay");
        Tap(e, Key.Escape);
        var overlay = AdOverlay.Current!;
        Assert.True(overlay.InterstitialShowing); // the pause's interstitial, as a corner note
        Assert.True(Named("ResumeBtn").GetComponent<Button>()!.IsInteractableInHierarchy);
        Tap(e, Key.Escape); // straight back to play
        Assert.False(Named("PausePanel").ActiveSelf);
        Assert.True(Named("GameCanvas").GetComponent<HudController>()!.Playing);
        // Waits half a second past the note's own display time, so the check does not fall on the
        // boundary.
        e.RunFor(AdOverlay.NoteSeconds + 0.5);
        Assert.False(overlay.InterstitialShowing);
        Tap(e, Key.Escape); // a second pause inside the minute: asked for, not shown
        Assert.True(Named("PausePanel").ActiveSelf);
        Assert.False(overlay.InterstitialShowing);
        // Both pauses count as requests although only the first put a note up: the limit acts on
        // showing, not on asking.
        Assert.Equal(2, Ads.Requests.Count(r => r.Kind == AdKinds.Interstitial));
        // The note's corner is clear of every panel's card.
        var note = overlay.Transform.Find("AdInterstitial")!.GetComponent<UiRect>()!.GetScreenRect();
        // Each card is measured with its panel switched on, and the panel's earlier state is put
        // back before the assertion, so one measurement does not disturb the next.
        foreach (var panel in Named("GameCanvas").GetComponent<HudController>()!.Panels)
        {
            var card = panel.Transform.Find("Card")?.GetComponent<UiRect>();
            if (card is null) continue;
            bool was = panel.ActiveSelf;
            panel.SetActive(true);
            var r = card.GetScreenRect();
            panel.SetActive(was);
            // Two rectangles meet only if they overlap on both axes. The comparisons are strict,
            // so touching edges pass: a card ending at X 100 beside a note starting at X 100 gives
            // 100 < 100, which is false.
            Assert.False(r.Min.X < note.Max.X && note.Min.X < r.Max.X && r.Min.Y < note.Max.Y && note.Min.Y < r.Max.Y, $"{panel.Name} {r} meets {note}");
        }
    }

    [Fact]
    public void PowerKeys_UseAPower_CountDownOnTheButton_AndRestTheButtonsForAMoment()
    {
        var e = Load("GamePlay");
        var web = Named("webThrowBtn").GetComponent<Button>()!;
        var label = web.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal("5", label.Value);
        Tap(e, Key.Alpha1);
        Assert.Equal("4", label.Value);
        // The stored count has to move together with the label, from 5 to 4.
        Assert.Equal(4, Prefs.GetInt("WebAvailable"));
        Assert.False(web.IsInteractableInHierarchy);
        Tap(e, Key.Alpha1); // resting: not used again
        Assert.Equal(4, Prefs.GetInt("WebAvailable"));
        e.RunFor(1.2);
        Assert.True(web.IsInteractableInHierarchy);
        Tap(e, Key.Alpha2);
        // The second power has a count of its own, so its first use leaves 4 whatever was spent on
        // the web.
        Assert.Equal(4, Prefs.GetInt("UpBall"));
    }

    [Fact]
    public void EveryKeyedButtonShowsItsKey_AndEveryTextExistsInAllFourLanguages()
    {
        Load("GamePlay");
        var root = Named("GameCanvas");
        int keyed = 0;
        foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Shortcut == Key.None) continue;
            keyed++;
            var cap = b.Transform.Find("KeyCap");
            Assert.True(cap is not null, $"{b.Name} answers {b.Shortcut} but shows no key cap");
            Assert.Equal(HudKit.KeyText(b.Shortcut), cap!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        }
        // Guards the loop above, which would pass without checking anything if no button had a
        // key.
        Assert.True(keyed >= 20, $"only {keyed} buttons with keys");

        // Gaps are collected as key and language pairs, so one failing run lists them all. An
        // empty translation counts as missing.
        var missing = new List<string>();
        foreach (var t in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
            foreach (var lang in Localization.Languages)
                if (string.IsNullOrEmpty(Localization.Translation(t.Key, lang))) missing.Add($"{t.Key} ({lang})");
        Assert.Empty(missing);

        // Switching language relabels what is on screen at once.
        var ok = Named("OkBtn").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Named("Objective").SetActive(true);
        Localization.SetLanguage("DE");
        Assert.Equal("Los geht's", ok.Value);
        var mission = Named("missionNamesText").GetComponent<Text>()!;
        Assert.Equal("Nicht zugewiesen", mission.Value);
        // Taking the mission replaces the "not assigned" text, and the language change after it
        // must translate the mission's name as well. The expected value is looked up after the
        // switch, so it is the French one.
        LevelAssigner.TakeCurrentMission();
        Localization.SetLanguage("FR");
        Assert.Equal(Localization.Get(LevelManager.instance!.missionNames[0]), mission.Value);
        // The key cap is a sibling of the caption, hence the step up to the parent. Names of keys
        // are translated too.
        Assert.Equal("Entrée", ok.Transform.Parent!.Find("KeyCap")!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void TheMinimapFollowsTheHero_AndSwapsTheAssignmentMarkerForTheMissionsOnTakingIt()
    {
        var e = Load("GamePlay");
        var map = Named("Minimap").GetComponent<Minimap>()!;
        Assert.True(map.ShownStreets > 3, $"{map.ShownStreets} streets around the spawn");
        Assert.Equal(3, map.ShownMarkers); // the assignment point, and the depot's ambulance and taxi behind the home

        LevelAssigner.TakeCurrentMission();
        e.Step(2);
        // The story's markers (the car park's booth and the depot's cars keep their own).
        var markers = Engine.Current.GetSystem<MinimapMarkers>().All
            .Where(m => m.GetComponentInParent<Skyhook.Jobs.ParkingLevel>() is null && m.GetComponentInParent<Skyhook.Kits.Population.TrafficVehicle>() is null)
            .ToList();
        // Exactly one story marker may be live: if the assignment point's stayed on beside the
        // informer's there would be two, and if neither were on there would be none.
        Assert.Single(markers, m => m.MarkerActive && m.IsActiveAndEnabled);
        var shown = markers.Single(m => m.MarkerActive && m.IsActiveAndEnabled);
        Assert.NotNull(shown.GetComponentInParent<InformerConversation>());

        // The arrow now points at the informer.
        var arrow = Named("GuideArrow").GetComponent<ArrowDestination>()!;
        Assert.Equal(LevelManager.instance!.CurrentRoot!.Transform.Position, arrow.destination!.Position);
        var toTarget = Vector3.Normalize(arrow.destination.Position - arrow.Transform.Position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.99 means the arrow is less than about 8 degrees off.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toTarget) > 0.99f);
        // ...with its tip: the mesh's farthest point forward is the head's point, on the axis (the
        // arrow is a thin flat slab, so "on the axis" is within its thickness).
        var mesh = arrow.GetComponent<MeshRenderer>()!.Mesh!;
        float front = mesh.Vertices.Max(v => v.Z);
        Assert.True(front > 0.5f);
        // Takes the vertices within 0.01 of the foremost one. A blunt or backwards arrow would
        // have vertices out to the sides there and fail on X.
        Assert.All(mesh.Vertices.Where(v => v.Z > front - 0.01f), v => Assert.True(MathF.Abs(v.X) < 0.01f && MathF.Abs(v.Y) < 0.06f));
    }

    [Fact]
    public void LoadingScreen_FillsItsBarWhileTheCityIsBuilt_ThenTheCityTakesOver()
    {
        var e = Load("Loading");
        var bar = Named("ProgressBar").Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        var seen = new List<float>();
        // The cap of 400 frames makes a load that never ends fail on the scene name below instead
        // of hanging. The bar is read before each step, so it is not read once the city has
        // replaced this scene.
        for (int i = 0; i < 400 && e.Scenes.Active.Name == "Loading"; i++)
        {
            seen.Add(bar.FillAmount);
            e.Step(1);
        }
        Assert.Equal("GamePlay", e.Scenes.Active.Name);
        Assert.True(seen.Count > 20, $"the city came in {seen.Count} frames");
        // Asks for at least one reading in the middle, since a bar that jumped from empty to full
        // would still pass the rising check below.
        Assert.Contains(seen, f => f > 0.2f && f < 0.8f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void RingBattleMode_ShowsItsNotice_AndLeadsBackToTheMenu()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        // The mode is static and must be set before the load, as the scene is expected to come up
        // with RingBattle in place of StoryMode.
        MainMenuHandler.modeIndex = 1;
        e.Scenes.LoadNow("GamePlay");
        e.Step(2);
        Assert.False(Named("StoryMode").ActiveSelf);
        Assert.True(Named("RingBattle").ActiveSelf);
        Assert.False(Input.CursorLocked);
        Assert.True(Named("BackToMenuBtn").GetComponent<Button>()!.SimulateClick());
        e.Step(2);
        Assert.Equal("MAINMENU", e.Scenes.Active.Name);
    }
}
