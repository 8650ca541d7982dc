namespace Skyhook.Platform.Ui;

using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;

/// <summary>
/// Keeps a <see cref="Text"/> (the one on this object unless <see cref="Target"/> is set) showing
/// the localized text of <see cref="Key"/>: when it is enabled, when the key changes and at once when
/// the language changes while it is enabled.
/// </summary>
public class LocalizedText : Behaviour
{
    string key = "";
    bool listening;

    public Text? Target;

    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            if (IsActiveAndEnabled) Refresh();
        }
    }

    public void Refresh()
    {
        var text = Target ? Target : GetComponent<Text>();
        if (text is not null && key.Length > 0) text.Value = Localization.Get(key);
    }

    protected override void OnEnable()
    {
        if (!listening)
        {
            Localization.LanguageChanged += Refresh;
            listening = true;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        Localization.LanguageChanged -= Refresh;
        listening = false;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        listening = false;
    }
}
