/*
 * Checks how NewCutSceneManager walks through a list of cut scenes and how the scenes end
 * themselves. The manager shows the first scene as it wakes; after that each EnableCutScene call
 * moves one on, and a call past the end brings up the completion panel. A CutSceneObject moves the
 * manager on through FinishCutScene or its own timer, and does so once, while cutSceneHandler
 * plays pictures and then finishes its CutSceneObject. The helpers build objects switched off, so
 * that fields are set before waking. Analytics texts are gathered in a list that the tests compare
 * in order.
 */
using Skyhook.Core;
using Skyhook.Cutscenes;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

namespace Skyhook.Tests.CutSceneSequencing;

/// <summary>The tutorial's sequencer and the pieces cut scenes are made of, on a bare engine.</summary>
[Collection("Engine")]
public sealed class CutSceneSequencingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is fresh before analytics
    /// is reset and before a test makes an object.
    /// </summary>
    readonly Engine e = TestEngine.Fresh();
    readonly List<string> events = new();

    public CutSceneSequencingTests()
    {
        Analytics.ResetForTests();
        Analytics.EventReported += (_, text) => events.Add(text);
    }

    /// <summary>
    /// EventReported is static, so the reset keeps this test's handler from living on into the next
    /// one.
    /// </summary>
    public void Dispose() => Analytics.ResetForTests();

    static GameObject Off(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    static NewCutSceneManager Manager(GameObject[] scenes, out GameObject panel, out GameObject fade, out GameObject camera)
    {
        panel = Off("CompletedPanel");
        fade = Off("FadePanel");
        camera = Off("CompleteCamera");
        var go = Off("Manager");
        var m = go.AddComponent<NewCutSceneManager>();
        m.cutScenes = scenes;
        m.CompletedPanel = panel;
        m.fadePanel = fade;
        m.completeCamera = camera;
        // Waking happens here, with the list and panels in place, and already shows the first
        // scene: index is 1 on return, or 0 with the completion panel up for an empty list.
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// Gives the first active index, or -1 for none. A second active scene would go unseen, so the
    /// sequence test adds Assert.Single.
    /// </summary>
    static int ActiveIndex(GameObject[] scenes) => Array.FindIndex(scenes, s => s.ActiveSelf);

    [Fact]
    public void EmptyList_ShowsTheCompletionPanelAsSoonAsTheManagerIsCreated()
    {
        var m = Manager([], out var panel, out var fade, out var camera);
        Assert.Same(m, NewCutSceneManager.instance);
        Assert.True(panel.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.False(fade.ActiveSelf);
        Assert.Equal(0, m.index);
        Assert.Equal(["TutorialStarted"], events);
    }

    [Fact]
    public void Sequence_OneSceneAtATime_FadeFromTheSecondOn_ThenTheCompletionPanel()
    {
        GameObject[] scenes = [Off("A"), Off("B"), Off("C")];
        var m = Manager(scenes, out var panel, out var fade, out var camera);
        Assert.Equal(0, ActiveIndex(scenes));
        Assert.False(fade.ActiveSelf); // the first scene comes without the fade
        Assert.Equal(1, m.index);

        m.EnableCutScene();
        Assert.Equal(1, ActiveIndex(scenes));
        Assert.Single(scenes, s => s.ActiveSelf);
        Assert.True(fade.ActiveSelf);

        // Hidden by hand, so that the next check proves the third scene brings the fade up anew.
        fade.SetActive(false);
        m.EnableCutScene();
        Assert.Equal(2, ActiveIndex(scenes));
        Assert.True(fade.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        m.EnableCutScene();
        Assert.Equal(-1, ActiveIndex(scenes));
        Assert.True(panel.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        // Later calls only hide the scenes and show the panel again.
        panel.SetActive(false);
        m.EnableCutScene();
        Assert.True(panel.ActiveSelf);
        // index counts the scenes shown and stays at 3 after the extra call, which adds no event
        // either. The first scene's event stands before "TutorialStarted" because the manager
        // shows that scene before it reports the start.
        Assert.Equal(3, m.index);
        Assert.Equal(["Tutorial Index 1 Started", "TutorialStarted", "Tutorial Index 2 Started", "Tutorial Index 3 Started"], events);
    }

    [Fact]
    public void NotInteratable_FinishesOnceAfterItsTime_AndItsButtonDoesNotAdvanceAgain()
    {
        var first = Off("First");
        var helper = Off("Helper");
        var cso = first.AddComponent<CutSceneObject>();
        cso.NotInteratable = true;
        cso.time = 2f;
        cso.objectsToEnable = [helper];
        GameObject[] scenes = [first, Off("Second"), Off("Third")];
        var m = Manager(scenes, out _, out _, out _);
        Assert.True(helper.ActiveSelf); // switched on with its cut scene

        // The scene lasts 2 s: at 1.9 it is still up, at 2.1 the next one has come.
        e.RunFor(1.9);
        Assert.Equal(0, ActiveIndex(scenes));
        e.RunFor(0.2);
        Assert.Equal(1, ActiveIndex(scenes));
        Assert.True(cso.isFinished);
        Assert.False(helper.ActiveSelf); // and off again when it goes

        cso.FinishCutScene(); // the finish button pressed late
        // Three more seconds would let a second timer or a delayed advance show itself. Index 2
        // means "Second" is still the latest scene shown.
        e.RunFor(3);
        Assert.Equal(1, ActiveIndex(scenes));
        Assert.Equal(2, m.index);
    }

    [Fact]
    public void ManagerItself_DoesNotGuard_TwoCallsInARowSkipAScene()
    {
        GameObject[] scenes = [Off("A"), Off("B"), Off("C")];
        var m = Manager(scenes, out _, out _, out _);
        // Waking shows A, and the two calls go to B and C with no time between them, so B is
        // passed over. The once-only rule belongs to CutSceneObject, not to the manager.
        m.EnableCutScene();
        m.EnableCutScene();
        Assert.Equal(2, ActiveIndex(scenes));
    }

    [Fact]
    public void PictureSequence_ShowsEachPictureForItsTime_ThenFinishesItsCutScene()
    {
        var intro = Off("Intro");
        var finish = intro.AddComponent<CutSceneObject>();
        var pictures = new GameObject("Pictures");
        pictures.Transform.SetParent(intro.Transform, false);
        var shots = new GameObject[5];
        for (int i = 0; i < shots.Length; i++)
        {
            shots[i] = new GameObject("Picture" + i);
            shots[i].Transform.SetParent(pictures.Transform, false);
            shots[i].SetActive(false);
        }
        var map = new GameObject("Map");
        map.Transform.SetParent(intro.Transform, false);
        var handler = intro.AddComponent<cutSceneHandler>();
        handler.scenes = shots;
        handler.cutScenesParent = pictures;
        handler.map = map;
        handler.finishWith = finish;
        GameObject[] scenes = [intro, Off("Next")];
        // Waking the manager switches on the intro, and with it the handler, whose fields are set
        // by now.
        Manager(scenes, out _, out _, out _);
        e.Step(1);

        // (seconds into the sequence, picture shown): 6, 9, 2, 2 and 5 seconds, 24 in all.
        (double At, int Picture)[] checks = [(0.5, 0), (1.5, 0), (5.9, 0), (6.1, 1), (14.9, 1), (15.1, 2), (17.1, 3), (19.1, 4), (23.9, 4)];
        double t = 0;
        // The times count from the start, so each run covers just the gap: 0.5, then 1.0, then 4.4
        // s. Pictures change at 6, 15, 17 and 19 s, and the map is expected to be gone from 1 s
        // on.
        foreach (var (at, picture) in checks)
        {
            e.RunFor(at - t);
            t = at;
            Assert.Equal(picture, ActiveIndex(shots));
            Assert.Equal(t >= 1.0, !map.ActiveSelf);
        }
        // 23.9 plus 0.2 passes the end at 24 s: the pictures' parent goes off, and finishWith
        // moves the manager to the next scene.
        e.RunFor(0.2);
        Assert.False(pictures.ActiveSelf);
        Assert.Equal(1, ActiveIndex(scenes));
        Assert.True(finish.isFinished);
    }

    [Theory]
    [InlineData(true, "MAINMENU")]
    [InlineData(false, "GamePlay")]
    public void Home_GoesToTheMenuWhenOpenedFromTheStore_ElseIntoTheStory(bool fromStore, string expected)
    {
        // Empty builders are enough, since the test looks at nothing but the name of the active
        // scene.
        e.Scenes.Register("MAINMENU", () => { });
        e.Scenes.Register("GamePlay", () => { });
        e.Scenes.Register("Tutorial", () => { });
        e.Scenes.LoadNow("Tutorial");
        MainMenuHandler.isTutorial = fromStore;
        var m = Manager([], out _, out _, out _);
        // Drops the "TutorialStarted" that waking reported, leaving what Home reports.
        events.Clear();

        m.Home();
        e.Step(2);
        Assert.Equal(expected, e.Scenes.Active.Name);
        Assert.Equal(["TutorialCompleted"], events);
        // The menu clears the flag when it opens on the store; the tutorial leaves it for it.
        Assert.Equal(fromStore, MainMenuHandler.isTutorial);
    }
}
