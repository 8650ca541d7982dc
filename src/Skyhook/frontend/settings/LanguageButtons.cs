using Skyhook.Interface;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// The language panel's four buttons: each asks the localization table to switch to its code, and
/// the button of the language shown now stands out. The choice is remembered in the settings file
/// (<see cref="GameOptions"/>), never in the progress store.
/// </summary>
public sealed class LanguageButtons : Behaviour
{
    /// <summary>One button per language, in the order of <see cref="Localization.Languages"/>.</summary>
    public Button[] Buttons = [];

    bool wired;

    protected override void OnEnable()
    {
        if (!wired)
        {
            wired = true;
            for (int i = 0; i < Buttons.Length && i < Localization.Languages.Count; i++)
            {
                string code = Localization.Languages[i];
                Buttons[i].OnClick.AddListener(() => Localization.SetLanguage(code));
            }
        }
        Localization.LanguageChanged += Highlight;
        Highlight();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Highlight;

    void Highlight()
    {
        for (int i = 0; i < Buttons.Length && i < Localization.Languages.Count; i++)
            if (Buttons[i].TargetGraphic is Image face)
                face.Color = Localization.Languages[i] == Localization.CurrentLanguage ? HudKit.Primary : HudKit.Secondary;
    }
}
