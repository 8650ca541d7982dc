/*
 * Gathers the texts the game registers and checks each one in each language. Texts get into the
 * table as a side effect of loading scenes and calling the Register methods, so the test does both
 * before it reads the private table by reflection. Language is judged by simple signs: Cyrillic
 * letters for Russian, and for the others no Cyrillic and no untouched English phrase. Faults are
 * collected, so one run reports them all.
 */
using System.Reflection;
using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Scenes;

namespace Skyhook.Tests.Frontend.Settings;

/// <summary>Every text anyone registers is there in all four languages, and really translated.</summary>
[Collection("Engine")]
public sealed class TextTableTests : IDisposable
{
    public void Dispose()
    {
        Localization.ResetForTests();
        Ads.ResetForTests();
    }

    // Words that stay the same in a language: language codes and names, the game's name, key names
    // as printed on keyboards, and names of people and games.
    static readonly HashSet<string> sameEverywhere = new(StringComparer.Ordinal)
    {
        "OK", "SKYHOOK", "Enter", "Esc", "Shift", "Bksp", "Rosa", "Pause", "Mission", "MISSION", "Options", "PAUSE",
        "English", "Deutsch", "Русский", "Français", "Tutorial", "Rooftop Rush", "Harbour Heist", "Neon Drift",
    };

    /// <summary>
    /// Maps each key to its texts in the order of Localization.Languages, English first. The field
    /// is found by name, so renaming it or changing its type breaks this test at run time, not at
    /// compile time.
    /// </summary>
    static Dictionary<string, string?[]> Table() =>
        (Dictionary<string, string?[]>)typeof(Localization).GetField("table", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void EveryRegisteredKey_HasAllFourLanguages_AndEachIsWrittenInItsOwnLanguage()
    {
        var e = TestEngine.Fresh();
        Ads.ResetForTests();
        GameScenes.RegisterAll(e.Scenes);
        foreach (var scene in new[] { GameScenes.MainMenu, "GamePlay", "Loading" })
        {
            e.Scenes.LoadNow(scene);
            e.Step(3);
        }
        CampaignTexts.Register();
        SettingsTexts.Register();
        DialogTexts.Register();

        var table = Table();
        // Guards against an empty pass: if registration stopped working, the loop below would find
        // nothing to complain about.
        Assert.True(table.Count > 120, $"only {table.Count} texts registered");
        var problems = new List<string>();
        foreach (var (key, texts) in table)
        {
            var en = texts[0];
            for (int i = 0; i < Localization.Languages.Count; i++)
            {
                var lang = Localization.Languages[i];
                var text = texts[i];
                if (string.IsNullOrWhiteSpace(text))
                {
                    problems.Add($"{key}: no {lang}");
                    continue;
                }
                // English, at index 0, only has to be present. The other skips are for words
                // listed as the same everywhere and for keys beginning with LANG_.
                if (i == 0 || sameEverywhere.Contains(text) || key.StartsWith("LANG_", StringComparison.Ordinal)) continue;
                bool cyrillic = text.Any(c => c is >= '\u0400' and <= '\u04FF');
                // Texts with fewer than three English letters, such as numbers or symbols, may
                // look alike in any language.
                bool wordy = en!.Count(char.IsLetter) >= 3;
                if (lang == "RU" && wordy && !cyrillic) problems.Add($"{key}: RU \"{text}\" is not Russian");
                if (lang != "RU" && cyrillic) problems.Add($"{key}: {lang} \"{text}\" is in Cyrillic");
                // The space limits this to phrases. A single word such as Start may be right in
                // German too, while an unchanged Start game would be reported.
                if (lang != "RU" && wordy && text == en && en.Contains(' ')) problems.Add($"{key}: {lang} is the English \"{text}\"");
            }
        }
        Assert.Empty(problems);
    }
}
