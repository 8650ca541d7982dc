using System.Globalization;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// The store's character carousel: pages through the characters, dresses the robot and car
/// previews, and buys the one shown. Showing an owned character selects it at once; the selection
/// lasts for the running game in <see cref="selectedPlayerIndex"/> (it is not saved).
/// </summary>
public sealed class PlayerSelection : Behaviour
{
    /// <summary>The selected character, read by the gameplay scene.</summary>
    public static int selectedPlayerIndex;

    /// <summary>Price of each character; its length is the number of characters.</summary>
    public int[] playerPrice = [];
    public GameObject? nextBtn;
    /// <summary>The price tag; its first child holds the price label.</summary>
    public GameObject? priceText;
    public GameObject? buyButton;
    public GameObject? selectBtn, selectedBtn;
    /// <summary>The robot preview and the car-form preview.</summary>
    public GameObject? spiderRobot, F1Mesh;
    public Material[] spiderRobotMat = [], F1Materials = [];
    /// <summary>The character's name and whether it is owned (the look of the screen, not the flow).</summary>
    public Text? nameText;
    public LocalizedText? statusText;

    int playerIndex;
    string coinsPref = ProgressKeys.TotalCash;
    string pPref = ProgressKeys.UnlockPlayerPrefix;

    /// <summary>The character on show.</summary>
    public int PlayerIndex => playerIndex;

    protected override void Awake()
    {
        pPref = StoreManager.instance?.pPref ?? ProgressKeys.UnlockPlayerPrefix;
        coinsPref = ProgressKeys.TotalCash;
    }

    protected override void OnEnable()
    {
        Prefs.SetInt(pPref + "0", 1);
        UpdatePlayerStatus(playerIndex);
    }

    protected override void Start() => playerIndex = selectedPlayerIndex;

    int Count => playerPrice.Length;

    public void Right()
    {
        if (Count == 0) return;
        playerIndex = playerIndex + 1 >= Count ? 0 : playerIndex + 1;
        UpdatePlayerStatus(playerIndex);
    }

    public void Left()
    {
        if (Count == 0) return;
        playerIndex = playerIndex - 1 < 0 ? Count - 1 : playerIndex - 1;
        Log.Info($"store: character {playerIndex}");
        UpdatePlayerStatus(playerIndex);
    }

    public void UpdatePlayerStatus(int index)
    {
        buyButton?.SetActive(false);
        priceText?.SetActive(false);
        selectBtn?.SetActive(false);
        selectedBtn?.SetActive(false);
        if (index >= 0 && index < spiderRobotMat.Length) CharacterSkin.Dress(spiderRobot, spiderRobotMat[index]);
        if (index >= 0 && index < F1Materials.Length) CharacterSkin.Dress(F1Mesh, F1Materials[index]);
        if (nameText is not null && index >= 0 && index < CharacterLooks.Count)
        {
            var loc = nameText.GetComponent<LocalizedText>();
            if (loc is not null) loc.Key = CharacterLooks.NameKey(index);
            else nameText.Value = Localization.Get(CharacterLooks.NameKey(index));
        }
        if (Prefs.GetInt(pPref + playerIndex.ToString(CultureInfo.InvariantCulture)) == 1)
        {
            SelectPlayer();
            if (statusText is not null) statusText.Key = "STORE_OWNED";
            return;
        }
        buyButton?.SetActive(true);
        priceText?.SetActive(true);
        if (priceText is not null && priceText.Transform.ChildCount > 0 && playerIndex < Count)
        {
            var label = priceText.Transform.GetChild(0).GameObject.GetComponent<Text>();
            if (label is not null) label.Value = playerPrice[playerIndex].ToString(CultureInfo.InvariantCulture);
        }
        nextBtn?.SetActive(false);
        if (statusText is not null) statusText.Key = "STORE_LOCKED";
    }

    public void SelectPlayer()
    {
        selectedPlayerIndex = playerIndex;
        nextBtn?.SetActive(true);
    }

    public void Buy()
    {
        if (playerIndex < 0 || playerIndex >= Count) return;
        int cash = Prefs.GetInt(coinsPref);
        int price = playerPrice[playerIndex];
        if (cash < price)
        {
            StoreManager.instance?.insufficientCoins?.SetActive(true);
            return;
        }
        Prefs.SetInt(coinsPref, cash - price);
        Prefs.SetInt(pPref + playerIndex.ToString(CultureInfo.InvariantCulture), 1);
        UpdatePlayerStatus(playerIndex);
        StoreManager.instance?.purchasedSuccessfully?.SetActive(true);
        StoreManager.instance?.UpdateCash();
        if (MainManger.Instance.Alive()) MainManger.Instance!.updateCoinsText();
    }
}
