/*
 * Works the menu's confirmation dialog and two button panels through simulated clicks and engine
 * time, then checks texts, listeners, opened pages and positions. The dialog tests get the manager
 * from BuildMenuDialogs and send it command strings: a kind such as "Exit" opens a question, and
 * the same word with "Yes" or "No" added answers it. A recording launcher stands in for the
 * browser, so an opened page shows up as an entry in a list. The panel tests assemble their
 * objects under an inactive root and switch it on last, because showing the panel starts its
 * routine.
 */
using System.Numerics;
using Skyhook.Frontend;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Frontend.Dialogs;

/// <summary>The menu's confirmation dialog and the two animated button panels.</summary>
[Collection("Engine")]
public sealed class DialogTests : IDisposable
{
    /// <summary>
    /// Holds the first argument of each launch, in order; an empty list means no page was opened.
    /// </summary>
    readonly List<string> launched = new();
    readonly Engine e;

    public DialogTests()
    {
        e = TestEngine.Fresh();
        Localization.ResetForTests();
        Ads.ResetForTests();
        WebLinks.ResetForTests();
        // Set after the reset so that the reset cannot undo it. Returning true reports a
        // successful launch to the caller.
        WebLinks.Launcher = start =>
        {
            launched.Add(start.ArgumentList[0]);
            return true;
        };
    }

    /// <summary>
    /// These services are static and outlive the engine, so a launcher or language left behind
    /// would carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        WebLinks.ResetForTests();
        Ads.ResetForTests();
        Localization.ResetForTests();
    }

    /// <summary>
    /// Builds the dialogs under a bare canvas and runs the engine before handing out the static
    /// instance, so that the bindings made at start-up, such as the exit button's, are in place
    /// when a test clicks.
    /// </summary>
    PopUpManager BuildMenuDialogs()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        FrontendPanels.BuildDialogs(canvas.Transform);
        e.RunFor(2.5); // the promotion panel's buttons are all out
        return PopUpManager.instance!;
    }

    static string Heading(PopUpManager p) => p.heading!.Value;

    [Theory]
    [InlineData("Rate", "RATE US", "DO YOU WANT TO RATE THIS GAME?", "https://games.skyhook.example/skyhook")]
    [InlineData("More", "MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES", "https://games.skyhook.example/")]
    [InlineData("Privacy", "PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?", "https://games.skyhook.example/privacy")]
    public void EachQuestion_ShowsItsTexts_YesOpensItsPageAndLeavesYesUnbound_NoOnlyHides(string kind, string heading, string question,
        string page)
    {
        var p = BuildMenuDialogs();
        Assert.False(p.IsShown);
        p.onMainButtonClicked(kind);
        Assert.True(p.IsShown);
        Assert.Equal((heading, question), (Heading(p), p.description!.Value));

        // No is tried first, to show that it launches nothing and leaves the dialog ready to be
        // opened again.
        Assert.True(p.no!.SimulateClick());
        Assert.False(p.IsShown);
        Assert.Empty(launched);

        p.onMainButtonClicked(kind);
        Assert.True(p.yes!.SimulateClick());
        Assert.Equal([page], launched);
        Assert.False(p.IsShown);
        Assert.Equal(0, p.yes.OnClick.ListenerCount);
        // The dialog has been filled twice by now, so a count of 1 also shows that filling
        // replaces the listener and does not add another.
        Assert.Equal(1, p.no.OnClick.ListenerCount); // no keeps its binding
        // Shows the dialog's content by hand, without going through a command, so nothing is bound
        // to yes. The click still returns true: the result says that the button took the click,
        // not that anything listened.
        p.Transform.GetChild(0).GameObject.SetActive(true);
        Assert.True(p.yes.SimulateClick());
        Assert.Single(launched); // a second yes does nothing until the dialog is filled again

        p.onMainButtonClicked(kind);
        Assert.Equal(1, p.yes.OnClick.ListenerCount);
    }

    [Fact]
    public void Exit_AsksWithAnInterstitial_NoOnlyHides_YesQuits_AndUnknownCommandsAreIgnored()
    {
        var p = BuildMenuDialogs();
        var exitButton = p.exitButton!;
        Assert.True(exitButton.SimulateClick()); // the menu button is bound to "Exit" when the manager starts
        Assert.True(p.IsShown);
        Assert.Equal("EXIT GAME", Heading(p));
        // The filter drops other kinds of ad, so only interstitials count: exactly one, with
        // placement 0.
        Assert.Equal([new AdRequest(AdKinds.Interstitial, 0)], Ads.Requests.Where(r => r.Kind == AdKinds.Interstitial));

        p.onMainButtonClicked("ExitNo");
        Assert.False(p.IsShown);
        Assert.False(e.QuitRequested);
        Assert.Single(Ads.Requests, r => r.Kind == AdKinds.Interstitial);

        // Opening another kind while one is shown rebinds the answers.
        p.onMainButtonClicked("Exit");
        p.onMainButtonClicked("Rate");
        Assert.Equal("RATE US", Heading(p));
        p.no!.SimulateClick();
        Assert.False(p.IsShown);
        Assert.False(e.QuitRequested);

        // Near misses in case, a trailing space and null all go to both entry points. Commands
        // match exactly, and a bad one must neither throw, show the dialog nor change its texts,
        // which is why the heading is still the one from "Rate".
        foreach (var junk in new[] { null, "", "rate", "RATE", "Quit", "RateYes " })
        {
            p.onMainButtonClicked(junk);
            p.UpdatePopUpStatus(junk);
        }
        Assert.False(p.IsShown);
        Assert.Equal("RATE US", Heading(p));
        Assert.Empty(launched);

        p.onMainButtonClicked("Exit");
        // Clicks the button instead of sending "ExitYes", so the binding made by "Exit" is tested
        // as well.
        Assert.True(p.yes!.SimulateClick());
        Assert.True(e.QuitRequested);
    }

    [Fact]
    public void TheDialogFollowsTheLanguage_AndSisterGameOpensThroughTheSafeOpener()
    {
        var p = BuildMenuDialogs();
        p.onMainButtonClicked("Privacy");
        Localization.SetLanguage("DE");
        // No command is sent between the language change and this read, so the open dialog has to
        // refresh its own texts.
        Assert.Equal("DATENSCHUTZ", Heading(p));
        Localization.SetLanguage("EN");
        Assert.Equal("PRIVACY POLICY", Heading(p));

        p.privacyPolicyLink = "file:///etc/passwd";
        p.onMainButtonClicked("PrivacyYes");
        Assert.Empty(launched); // refused: only http(s) is ever opened
        p.newGame();
        // The list holds this one page only, so the refused link left no entry behind.
        Assert.Equal(["https://games.skyhook.example/neon-drift"], launched);
    }

    /// <summary>
    /// Builds a panel with its root inactive, so that its routine cannot start before objects and
    /// _pos are filled. Buttons start at scale zero with only the first active; target i lies at X
    /// 100 * (i + 1), so four buttons go to 100, 200, 300 and 400, each with a target scale of 2.
    /// </summary>
    static (promotionPanel Panel, GameObject[] Buttons) Promotion(int count)
    {
        var root = new GameObject("promo");
        root.SetActive(false);
        var buttons = new GameObject[count];
        var targets = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = new GameObject("b" + i);
            buttons[i].Transform.SetParent(root.Transform);
            buttons[i].Transform.LocalScale = Vector3.Zero;
            if (i > 0) buttons[i].SetActive(false);
            var t = new GameObject("t" + i);
            t.Transform.Position = new Vector3(100f * (i + 1), 50f, 0f);
            t.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            targets[i] = t.Transform;
        }
        var panel = root.AddComponent<promotionPanel>();
        panel.objects = buttons;
        panel._pos = targets;
        return (panel, buttons);
    }

    /// <summary>
    /// Button i comes out at about i * 0.5 s, so with four buttons the changes fall at 0.5, 1.0 and
    /// 1.5 s. The checks sit just before or after those moments: 0.25, 0.55, 1.45 and 1.55 s.
    /// </summary>
    [Fact]
    public void PromotionPanel_ButtonsArriveHalfASecondApart_AndRestartOnEveryShow()
    {
        var (panel, b) = Promotion(4);
        panel.GameObject.SetActive(true);
        e.RunFor(0.25);
        Assert.Equal(100f, b[0].Transform.Position.X, 1);
        Assert.Equal(0f, b[0].Transform.LocalScale.X); // the first is moved, never scaled
        Assert.False(b[1].ActiveSelf);
        e.RunFor(0.3); // 0.55 s
        Assert.True(b[1].ActiveSelf);
        Assert.False(b[2].ActiveSelf);
        e.RunFor(0.9); // 1.45 s
        Assert.True(b[2].ActiveSelf);
        Assert.False(b[3].ActiveSelf);
        e.RunFor(0.1); // 1.55 s: the last one is out
        Assert.True(b[3].ActiveSelf);
        e.RunFor(0.4);
        // At 1.95 s the last button has had about 0.45 s to travel, and its position must equal
        // the target exactly, not just come near it.
        Assert.Equal(new Vector3(400f, 50f, 0f), b[3].Transform.Position);
        Assert.Equal(2f, b[3].Transform.LocalScale.X, 3);

        // Hidden and shown again: the routine runs from the start.
        panel.GameObject.SetActive(false);
        // Puts the second button back by hand. It was left active at its target, so without this
        // the checks after the second show would read leftovers of the first run.
        b[1].SetActive(false);
        b[1].Transform.Position = Vector3.Zero;
        panel.GameObject.SetActive(true);
        e.RunFor(0.3);
        Assert.False(b[1].ActiveSelf);
        e.RunFor(0.6);
        Assert.True(b[1].ActiveSelf);
        Assert.Equal(200f, b[1].Transform.Position.X, 1);

        // One button: only its move runs.
        var (single, only) = Promotion(1);
        // With a single entry there is no later button to bring out, and the routine must cope
        // with that without reaching past the array.
        single.GameObject.SetActive(true);
        e.RunFor(0.3);
        Assert.Equal(100f, only[0].Transform.Position.X, 1);
        Assert.Equal(0f, only[0].Transform.LocalScale.X);
    }

    /// <summary>
    /// The wait is 0.8 s, checked at 0.7 and 0.9 s. As with the promotion panel, the root stays
    /// inactive until the arrays are filled.
    /// </summary>
    [Fact]
    public void PowerButtons_AppearTogetherUnlockedAfterTheWait_LeavingTheFirstAlone()
    {
        var root = new GameObject("powers");
        root.SetActive(false);
        var h = root.AddComponent<PowerButtonsHandler>();
        h.timeToWait = 0.8f;
        h.objects = new GameObject[3];
        h._pos = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var b = new GameObject("p" + i);
            b.AddComponent<powerSelecter>();
            b.SetActive(false);
            h.objects[i] = b;
            var t = new GameObject("at" + i);
            t.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            h._pos[i] = t.Transform;
        }
        root.SetActive(true);
        e.RunFor(0.7);
        Assert.All(h.objects, b => Assert.False(b.ActiveSelf));
        e.RunFor(0.2);
        Assert.False(h.objects[0].ActiveSelf);
        Assert.False(h.objects[0].GetComponent<powerSelecter>()!.isPowerUnlocked);
        // Starts at 1 because the handler skips index 0. Both later buttons must be out at the
        // same check, with no stagger between them.
        for (int i = 1; i < 3; i++)
        {
            Assert.True(h.objects[i].ActiveSelf);
            Assert.Equal(i * 10f, h.objects[i].Transform.Position.X);
            Assert.True(h.objects[i].GetComponent<powerSelecter>()!.isPowerUnlocked);
        }
    }
}
