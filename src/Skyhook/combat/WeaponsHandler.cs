using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;

namespace Skyhook.Combat;

/// <summary>
/// The weapon panel of the level and of the tutorial's weapon scene: opens the selection, offers a
/// locked gun for cash behind a confirmation, equips one of the five guns on the hero through his
/// item manager, goes back to bare hands and drops the gun. Armed, the hero's punch set is hidden,
/// the shoot button shows the gun, the melee crosshair goes, the scope comes a second later, and he
/// can neither climb nor get into a car. In the tutorial the finish button moves the cut scenes on.
/// </summary>
public sealed class WeaponsHandler : Behaviour
{
    public static WeaponsHandler? instance;
    /// <summary>Moves the tutorial to its next cut scene (the cut-scene manager's, set by the scene).</summary>
    public static Action? EnableCutScene;

    /// <summary>The question of the confirmation dialog, before the price.</summary>
    public const string BuyQuestion = "Do you want to purchase this weapon for $";
    public const string PurchasedText = "Purchased";
    public const float PanelSeconds = 0.3f;

    public ItemManager? itemManager;
    public FreeClimb? climb;
    /// <summary>The hero's car-entering component; may be absent.</summary>
    public Behaviour? drive;
    public GameObject? weaponsBg, purchaseBg, purchasedSuccessful, insufficientCash, dropWeaponBtn, crossHair;
    public Vector3 weaponsBgScale = Vector3.One;
    public Text?[] weaponsBtns = [];
    public int[] weaponsPrice = [];
    public Text? buyText;
    public Image? shootBtn;
    public Sprite? shootSprite, meleeSprite;
    public Animator? weaponBtnAnimator;
    public bool isCutScene;
    public int price;
    public string WeaponPref = "";
    public bool isFinished;

    protected override void Awake()
    {
        instance = this;
        ProgressKeys.SeedStarterWeapons();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var hero = MainManger.Instance.Alive() ? MainManger.Instance!._Player : null;
        if (hero.Alive())
        {
            itemManager ??= hero!.GetComponent<ItemManager>();
            climb ??= hero!.GetComponent<FreeClimb>();
        }
        for (int i = 1; i < weaponsBtns.Length; i++)
            if (weaponsBtns[i].Alive() && i < weaponsPrice.Length) weaponsBtns[i]!.Value = "$" + MainManger.Format(weaponsPrice[i]);
        UpdateWeaponStats();
    }

    public static bool Owned(int index) => index >= 0 && Prefs.GetInt(ProgressKeys.Weapon(index)) == 1;

    public void UpdateWeaponStats()
    {
        for (int i = 1; i < weaponsBtns.Length; i++)
        {
            if (!Owned(i) || !weaponsBtns[i].Alive()) continue;
            weaponsBtns[i]!.Value = PurchasedText;
            weaponsBtns[i]!.Color = new Color(0f, 1f, 0f);
        }
    }

    public void Open(GameObject? obj, Vector3 scale)
    {
        if (!obj.Alive()) return;
        Tween.Scale(obj!, scale, PanelSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Shrinks it away; the object stays active.</summary>
    public void Close(GameObject? obj)
    {
        if (!obj.Alive()) return;
        Tween.Scale(obj!, Vector3.Zero, PanelSeconds).SetEase(Ease.Linear);
    }

    public void openWeaponSelection()
    {
        if (weaponsBg.Alive()) weaponsBg!.SetActive(true);
        Open(weaponsBg, weaponsBgScale);
        itemManager?.LeaveItem(ItemManager.Hands, false);
    }

    // Item ids of the item list, per handler.
    public void EnablePistol(int index) => Equip(index, GunCatalog.Pistol, leaveFirst: false, alwaysHideCrosshair: false,
        alwaysArm: true, cutSceneDropButton: true);

    public void EnableShotGun(int index) => Equip(index, GunCatalog.Shotgun, leaveFirst: true, alwaysHideCrosshair: true, alwaysArm: true);

    public void EnableAssault(int index) => Equip(index, GunCatalog.AssaultRifle, leaveFirst: true, alwaysHideCrosshair: true, alwaysArm: false);

    public void EnableRPG(int index) => Equip(index, GunCatalog.RocketLauncher, leaveFirst: true, alwaysHideCrosshair: false, alwaysArm: false);

    public void EnableAssaultAgain(int index) => Equip(index, GunCatalog.AssaultRifleTwo, leaveFirst: true, alwaysHideCrosshair: true,
        alwaysArm: false);

    void Equip(int index, int itemId, bool leaveFirst, bool alwaysHideCrosshair, bool alwaysArm, bool cutSceneDropButton = false)
    {
        if (!Owned(index))
        {
            if (purchaseBg.Alive()) purchaseBg!.SetActive(true);
            Open(purchaseBg, weaponsBgScale);
            price = index < weaponsPrice.Length ? weaponsPrice[index] : 0;
            WeaponPref = ProgressKeys.Weapon(index);
            if (buyText.Alive()) buyText!.Value = BuyQuestion + MainManger.Format(price);
            return;
        }
        bool haveItems = itemManager is not null;
        if (itemManager is not null)
        {
            var item = new ItemReference(itemId, 1, AutoEquip: true);
            if (leaveFirst) itemManager.LeaveItem(ItemManager.Hands, false);
            itemManager.AddItem(item, false);
            if (climb.Alive()) climb!.Enabled = false;
            if (drive.Alive()) drive!.Enabled = false;
            MainManger.Instance?.ManageShootButtons(false);
        }
        if (!isCutScene) SetActive(dropWeaponBtn, true);
        else if (cutSceneDropButton) Invoke(nameof(ShowDropBtn), 3f);
        Close(weaponsBg);
        if (weaponBtnAnimator.Alive()) weaponBtnAnimator!.Play("WeaponState", 0);
        if (shootBtn.Alive()) shootBtn!.Sprite = shootSprite;
        if (alwaysHideCrosshair || haveItems) SetActive(crossHair, false);
        if ((alwaysArm || haveItems) && MainManger.Instance.Alive()) MainManger.Instance!.haveWeapon = true;
        Invoke(nameof(changeScope), 1f);
    }

    public void changeScope()
    {
        var scope = AimCanvas.Current?.Scope;
        if (scope.Alive()) scope!.SetActive(true);
    }

    public void ShowDropBtn() => SetActive(dropWeaponBtn, true);

    /// <summary>Drops the gun: bare hands, climbing and cars back, crosshair back, scope off.</summary>
    public void leaveCurrentItem()
    {
        itemManager?.LeaveItem(ItemManager.Hands, false);
        if (climb.Alive()) climb!.Enabled = true;
        if (drive.Alive()) drive!.Enabled = true;
        Close(weaponsBg);
        if (MainManger.Instance.Alive()) MainManger.Instance!.haveWeapon = false;
        SetActive(dropWeaponBtn, false);
        if (shootBtn.Alive()) shootBtn!.Sprite = meleeSprite;
        SetActive(crossHair, true);
        var scope = AimCanvas.Current?.Scope;
        if (scope.Alive()) scope!.SetActive(false);
    }

    public void Melee(int index)
    {
        if (Owned(index))
        {
            leaveCurrentItem();
            MainManger.Instance?.ManageShootButtons(true);
        }
        if (weaponBtnAnimator.Alive()) weaponBtnAnimator!.Play("Melee", 0);
        if (shootBtn.Alive()) shootBtn!.Sprite = meleeSprite;
        SetActive(crossHair, true);
        if (MainManger.Instance.Alive()) MainManger.Instance!.haveWeapon = false;
    }

    public void Buy()
    {
        int cash = Prefs.GetInt(ProgressKeys.TotalCash);
        if (cash < price)
        {
            Close(purchaseBg);
            SetActive(insufficientCash, true);
            Open(insufficientCash, new Vector3(0.2f, 0.2f, 0.2f));
            return;
        }
        // A dialog never opened has no weapon to sell.
        if (string.IsNullOrEmpty(WeaponPref)) return;
        Prefs.SetInt(WeaponPref, 1);
        Prefs.SetInt(ProgressKeys.TotalCash, cash - price);
        UpdateWeaponStats();
        Close(purchaseBg);
        SetActive(purchasedSuccessful, true);
        Open(purchasedSuccessful, new Vector3(0.2f, 0.2f, 0.2f));
        MainManger.Instance?.updateCoinsText();
    }

    public void noBuy() => Close(purchaseBg);

    public void FinishCutSceneBtn()
    {
        leaveCurrentItem();
        Invoke(nameof(FinishCutScene), 2f);
    }

    public void FinishCutScene()
    {
        if (isFinished) return;
        EnableCutScene?.Invoke();
        isFinished = true;
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }
}
