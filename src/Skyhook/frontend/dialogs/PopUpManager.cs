using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// The menus' one confirmation dialog, shared by four questions: rate the game, more games, privacy
/// policy and exit. The four menu buttons and the dialog's answers all call
/// <see cref="onMainButtonClicked"/> with a command; the dialog box is the first child of this
/// object, shown and hidden by activating it. Web pages open only through the safe opener.
/// </summary>
public sealed class PopUpManager : Behaviour
{
    public static PopUpManager? instance;

    public Button? rateButton, moreButton, exitButton, privacyButton;
    public Button? yes, no;
    public Text? heading;
    public Text? description;
    /// <summary>The maker's developer page on the store.</summary>
    public string moreGamesLink = StoreLinks.Developer;
    public string privacyPolicyLink = StoreLinks.Privacy;
    /// <summary>The store's app-details address; a game's package identifier follows it (together
    /// they make the game's page in <see cref="StoreLinks"/>).</summary>
    public string appDetailsLink = "https://games.skyhook.example/";
    public string packageName = "skyhook";
    public string sisterGame3Package = "neon-drift";

    // The dialog's wording, exactly as it is shown in English (the texts are their own keys).
    static readonly Dictionary<string, (string Heading, string Description, string Yes, string No)> kinds = new(StringComparer.Ordinal)
    {
        ["Rate"] = ("RATE US", "DO YOU WANT TO RATE THIS GAME?", "RateYes", "RateNo"),
        ["More"] = ("MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES", "MoreYes", "MoreNo"),
        ["Privacy"] = ("PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?", "PrivacyYes", "PrivacyNo"),
        ["Exit"] = ("EXIT GAME", "DO YOU WANT TO QUIT THE GAME?", "ExitYes", "ExitNo"),
    };

    public static IEnumerable<(string Kind, string Heading, string Description)> Kinds()
    {
        foreach (var (kind, t) in kinds) yield return (kind, t.Heading, t.Description);
    }

    GameObject? Box => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    /// <summary>Whether the dialog box is up.</summary>
    public bool IsShown => Box is { } box && box.ActiveSelf;

    protected override void Start()
    {
        Bind(rateButton, "Rate");
        Bind(moreButton, "More");
        Bind(exitButton, "Exit");
        Bind(privacyButton, "Privacy");
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void Bind(Button? b, string command)
    {
        b?.OnClick.AddListener(() => onMainButtonClicked(command));
    }

    public void onMainButtonClicked(string? val)
    {
        switch (val)
        {
            case "Rate":
            case "More":
            case "Privacy":
                UpdatePopUpStatus(val);
                Show(true);
                break;
            case "Exit":
                UpdatePopUpStatus(val);
                Show(true);
                Ads.ShowInterstitial(0);
                break;
            case "RateYes":
                Answer(appDetailsLink + packageName);
                break;
            case "MoreYes":
                Answer(moreGamesLink);
                break;
            case "PrivacyYes":
                Answer(privacyPolicyLink);
                break;
            case "ExitYes":
                Application.Quit();
                break;
            case "RateNo":
            case "MoreNo":
            case "PrivacyNo":
            case "ExitNo":
                Show(false);
                break;
        }
    }

    /// <summary>Opens the page, hides the dialog, and leaves <see cref="yes"/> without a listener
    /// until the dialog is filled again.</summary>
    void Answer(string link)
    {
        WebLinks.Open(link);
        Show(false);
        yes?.OnClick.RemoveAllListeners();
    }

    void Show(bool shown) => Box?.SetActive(shown);

    /// <summary>Fills the dialog's texts and answers for "Rate", "More", "Privacy" or "Exit".</summary>
    public void UpdatePopUpStatus(string? val)
    {
        if (val is null || !kinds.TryGetValue(val, out var k)) return;
        SetText(heading, k.Heading);
        SetText(description, k.Description);
        if (yes is not null)
        {
            yes.OnClick.RemoveAllListeners();
            yes.OnClick.AddListener(() => onMainButtonClicked(k.Yes));
        }
        if (no is not null)
        {
            no.OnClick.RemoveAllListeners();
            no.OnClick.AddListener(() => onMainButtonClicked(k.No));
        }
    }

    /// <summary>Shows <paramref name="key"/> in the current language and keeps it following the
    /// language; in English it is the text itself.</summary>
    static void SetText(Text? label, string key)
    {
        if (label is null) return;
        var localized = label.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Key = key;
        label.Value = Localization.Get(key);
    }

    /// <summary>Opens the store page of sister game 3.</summary>
    public void newGame() => WebLinks.Open(appDetailsLink + sisterGame3Package);
}
