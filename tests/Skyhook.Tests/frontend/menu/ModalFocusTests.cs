using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using static Skyhook.Tests.Frontend.MenuFixture;

namespace Skyhook.Tests.Frontend.Menu;

/// <summary>While a dialog is up the keys reach only its own buttons, never the screen under it.</summary>
[Collection("Engine")]
public sealed class ModalFocusTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    [Theory]
    [InlineData(Key.DownArrow, Key.Return)]
    [InlineData(Key.UpArrow, Key.Return)]
    [InlineData(Key.RightArrow, Key.Return)]
    [InlineData(Key.DownArrow, Key.Escape)]
    [InlineData(Key.None, Key.Escape)]
    public void ExitDialog_KeysStayOnItsOwnButtons(Key arrow, Key answer) => Run(arrow, answer, 0.1);

    /// <summary>A first start asks for the language after three seconds: a dialog already up keeps the keys.</summary>
    [Theory]
    [InlineData(Key.DownArrow, Key.Return)]
    [InlineData(Key.None, Key.Escape)]
    public void ExitDialog_UpWhenTheLanguagePromptIsDue_KeepsTheKeys(Key arrow, Key answer) => Run(arrow, answer, 3.5);

    static void Run(Key arrow, Key answer, double wait)
    {
        var e = Load();
        AdOverlay.QuietAds = true;
        InputFeed.KeyTap(Key.Escape);
        e.RunFor(wait);
        var popUp = PopUpManager.instance!;
        Assert.True(popUp.IsShown);
        var nav = Named("MainMenu").GetComponent<MenuNavigator>()!;
        if (arrow != Key.None)
        {
            InputFeed.KeyTap(arrow);
            e.Step(2);
        }
        Assert.Same(popUp.no, nav.Focused);
        InputFeed.KeyTap(answer);
        e.Step(3);
        // The answer was "No" and nothing behind the dialog moved.
        Assert.False(popUp.IsShown);
        Assert.False(e.QuitRequested);
        Assert.False(Handler.languageSelection!.ActiveSelf);
        Assert.True(Handler.mainMenu!.ActiveSelf);
        // A first start still gets its language question, a while after the dialog has gone.
        if (wait > 3)
        {
            e.RunFor(MainMenuHandler.LanguagePromptDelay - 0.5);
            Assert.False(Handler.languageSelection.ActiveSelf);
            e.RunFor(1.0);
            Assert.True(Handler.languageSelection.ActiveSelf);
        }
    }
}
