using System.Globalization;
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// The character store screen of the main menu: shows cash, experience and the third counter,
/// turns on the character carousel and its previews, and holds the purchase pop-ups the carousel
/// shows. Sits on the store screen's own object.
/// </summary>
public sealed class StoreManager : Behaviour
{
    public static StoreManager? instance;

    // The progress keys it reads; the menu reads the same keys under their fixed names.
    public string pPref = ProgressKeys.UnlockPlayerPrefix;
    public string xpPref = ProgressKeys.XP;
    public string dummyPref = ProgressKeys.DummyPref;

    public GameObject? playerSelection;
    public GameObject? insufficientCoins, purchasedSuccessfully;
    public GameObject? watchVideoPanel, noVideoPanel;
    public Text? cashText, xpText, dummyText;
    public GameObject? playersParent;

    protected override void Awake()
    {
        instance = this;
        SetStartPref();
    }

    protected override void OnEnable()
    {
        PlayerSelectionFunc();
        UpdateCash();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first character is always owned.</summary>
    public void SetStartPref() => Prefs.SetInt(pPref + "0", 1);

    public void PlayerSelectionFunc()
    {
        playerSelection?.SetActive(true);
        HandleObjectsParents(playersParent);
    }

    /// <summary>Hides the previews' parent, then shows <paramref name="obj"/>.</summary>
    public void HandleObjectsParents(GameObject? obj)
    {
        playersParent?.SetActive(false);
        obj?.SetActive(true);
    }

    public void UpdateCash()
    {
        SetNumber(cashText, Prefs.GetInt(ProgressKeys.TotalCash));
        SetNumber(xpText, Prefs.GetInt(xpPref));
        SetNumber(dummyText, Prefs.GetInt(dummyPref));
    }

    public void Home()
    {
        GameObject.SetActive(false);
        MainMenuHandler.instance?.mainMenu?.SetActive(true);
    }

    public void WatchVideo() => watchVideoPanel?.SetActive(true);

    public void VideoYes()
    {
        if (Ads.IsRewardedVideoAvailable()) watchVideoPanel?.SetActive(false);
        else noVideoPanel?.SetActive(true);
    }

    public void VideoNo() => watchVideoPanel?.SetActive(false);

    static void SetNumber(Text? label, int value)
    {
        if (label is not null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
