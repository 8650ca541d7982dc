/*
 * Checks text lookup by key and language, its fallbacks and the change event. Localization is
 * static, so the constructor and Dispose both reset it around each test, and the constructor
 * subscribes a counter that tests compare after each SetLanguage. The alias is needed because the
 * class has the same name as its namespace.
 */
using Localization = Skyhook.Platform.Localization.Localization;

namespace Skyhook.Tests.Platform.Texts;

[Collection("Engine")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the data folder exists before
    /// Localization is reset. It also collects the warnings that a test counts.
    /// </summary>
    readonly TestDataFolder data = new();
    int changes;

    public LocalizationTests()
    {
        Localization.ResetForTests();
        Localization.LanguageChanged += () => changes++;
    }

    public void Dispose()
    {
        Localization.ResetForTests();
        data.Dispose();
    }

    [Fact]
    public void MissingTextFallsBackToEnglishThenToTheKey()
    {
        Localization.Add("ONLY_ENGLISH", "Only English", "", null, null);
        // Empty texts count as missing just like null, so with nothing in any language the key
        // itself is returned.
        Localization.Add("NO_TEXT", "", "", "", "");
        Localization.SetLanguage("DE");

        Assert.Equal("Spielen", Localization.Get("PLAY"));
        Assert.Equal("Only English", Localization.Get("ONLY_ENGLISH"));
        Assert.Equal("NO_TEXT", Localization.Get("NO_TEXT"));
        Assert.Equal("NEVER_ADDED", Localization.Get("NEVER_ADDED"));
        // Keys are case-sensitive: "play" is not found and comes back unchanged, where "PLAY"
        // gives "Spielen".
        Assert.Equal("play", Localization.Get("play"));
    }

    [Fact]
    public void ChangingLanguageTellsBoundLabelsAtOnce()
    {
        var label = Localization.Get("SETTINGS");
        // The handler reads the text during the event, so the new language must already be in
        // force when the event is raised.
        Localization.LanguageChanged += () => label = Localization.Get("SETTINGS");

        Localization.SetLanguage("fr");
        Assert.Equal("FR", Localization.CurrentLanguage);
        Assert.Equal("Paramètres", label);
        Assert.Equal(1, changes);

        // The same language in other letter case is no change, so the event stays silent.
        Localization.SetLanguage("Fr");
        Assert.Equal(1, changes);

        // An unknown and an empty code each leave French in place, raise no event and log one
        // warning, giving the count of 2.
        Localization.SetLanguage("xx");
        Localization.SetLanguage("");
        Assert.Equal("FR", Localization.CurrentLanguage);
        Assert.Equal(1, changes);
        Assert.Equal(2, data.Warnings.Count);

        Localization.SetLanguage("RU");
        Assert.Equal("Настройки", label);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void EveryShippedTextExistsInEveryLanguage()
    {
        string[] keys =
        [
            "PLAY", "SETTINGS", "STORE", "BACK", "OK", "CANCEL", "PAUSE", "RESUME", "RESTART", "HOME",
            "LOADING", "CASH", "MISSION_COMPLETE", "MISSION_FAILED", "YES", "NO", "LANGUAGE", "SOUND",
            "MUSIC", "SENSITIVITY",
        ];
        Assert.Equal(["EN", "DE", "RU", "FR"], Localization.Languages);
        Assert.Equal("Loading...", Localization.Get("LOADING"));
        foreach (var language in Localization.Languages)
        {
            foreach (var key in keys)
            {
                // Asks for one language directly, because Get would hide a missing text behind the
                // English one.
                var text = Localization.Translation(key, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{key} has no {language} text");
                // Only Cyrillic letters, spaces and dots pass, so a Russian text left in Latin
                // letters, even a short "OK", fails.
                if (language == "RU") Assert.Matches(@"^[\p{IsCyrillic} .]+$", text);
            }
        }
    }
}
