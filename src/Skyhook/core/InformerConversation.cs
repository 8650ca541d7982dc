using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

/// <summary>
/// What an informer has to say: a speaker and a few lines (localization keys). It sits on the
/// informer's trigger next to its <see cref="InformerMission"/>, which offers it when the hero
/// arrives; the start-speaking button then plays it on the <see cref="ConversationPanel"/>. Hearing
/// the last line is the informer's report: one progress event of the current mission.
/// </summary>
public class InformerConversation : Behaviour
{
    /// <summary>The conversation the start-speaking button will play.</summary>
    public static InformerConversation? offered;

    public string speakerKey = "";
    public string[] lineKeys = [];
    /// <summary>The report has been made.</summary>
    public bool isFinished;

    public void Offer()
    {
        if (!isFinished) offered = this;
    }

    protected override void OnDestroy()
    {
        if (offered == this) offered = null;
    }

    /// <summary>The last line has been read: the informer's report reaches the mission, once.</summary>
    public void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        if (offered == this) offered = null;
        var lm = LevelManager.instance;
        if (lm.Alive()) lm.UpdateLevel();
    }
}

/// <summary>
/// The conversation panel of the in-level interface: <see cref="StartSpeaking"/> is bound to the
/// start-speaking button and <see cref="Continue"/> to the panel's own button. Each press shows the
/// next line; after the last one the panel closes and the informer reports.
/// </summary>
public class ConversationPanel : Behaviour
{
    public static ConversationPanel? instance;

    /// <summary>The panel's root, shown while a conversation runs.</summary>
    public GameObject? panel;
    public Text? speakerText;
    public Text? lineText;

    InformerConversation? current;
    int line;

    /// <summary>The line being shown, from 0; -1 when no conversation runs.</summary>
    public int CurrentLine => current.Alive() ? line : -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The start-speaking button: opens the offered informer's conversation.</summary>
    public void StartSpeaking()
    {
        var conversation = InformerConversation.offered;
        if (!conversation.Alive() || conversation.isFinished) return;
        var main = MainManger.Instance;
        if (main.Alive() && main.startSpeakingBtn.Alive()) main.startSpeakingBtn.SetActive(false);
        current = conversation;
        line = 0;
        if (conversation.lineKeys.Length == 0)
        {
            End();
            return;
        }
        if (panel.Alive()) panel.SetActive(true);
        if (speakerText.Alive()) speakerText.Value = Localization.Get(conversation.speakerKey);
        ShowLine();
    }

    /// <summary>Next line; past the last one the conversation ends.</summary>
    public void Continue()
    {
        if (!current.Alive()) return;
        line += 1;
        if (line < current.lineKeys.Length) ShowLine();
        else End();
    }

    void ShowLine()
    {
        if (lineText.Alive() && current.Alive()) lineText.Value = Localization.Get(current.lineKeys[line]);
    }

    void End()
    {
        var conversation = current;
        current = null;
        line = 0;
        if (panel.Alive()) panel.SetActive(false);
        if (conversation.Alive()) conversation.Finish();
    }
}
