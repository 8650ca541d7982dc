/*
 * Builds the fighting part of the in-level interface on top of a finished GameHud: health and burn
 * bars, damage flash, gun buttons, reticle, weapon panel, purchase dialog and two result notices.
 * BuildCombat creates it all once and returns the handles in a CombatHud; it wires no click
 * handlers, so the holder of that record drives the widgets. The panels and notices start at zero
 * scale and inactive, and are opened by activating and growing them. HideWhenShrunk and HideAfter
 * then deactivate them again, which matters because HudController judges a panel open by its
 * active flag.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Interface;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>What the fighting adds to the in-level interface.</summary>
public sealed record CombatHud(
    GameObject HealthBar, Image HealthFill, Text HealthText, GameObject BurnBar, Image BurnFill, Image DamageFlash,
    Button WeaponBtn, Animator WeaponBtnAnimator, Button ShootBtn, Image ShootIcon, Button ReloadBtn, Button DropBtn, Text AmmoText,
    GameObject WeaponsBg, GameObject PurchaseBg, Text BuyText, Button BuyYes, Button BuyNo, Button CloseWeapons,
    GameObject Purchased, GameObject Insufficient, Text[] PriceLabels, Button[] WeaponCards, AimCanvas Aim, GameObject[] ReticleTicks);

public static partial class HudBuilder
{
    /// <summary>The weapon cards in panel order: (name key, weapon number, price) — fists first.</summary>
    public static readonly (string Key, int Number, int Price)[] WeaponCardsData =
    [
        ("WPN_FISTS", -1, 0), ("WPN_PISTOL", 1, 0), ("WPN_RIFLE", 0, 0), ("WPN_SHOTGUN", 2, 500), ("WPN_HEAVY", 3, 800), ("WPN_RPG", 4, 1000),
    ];

    /// <summary>Prices by weapon number (0 and 1 come owned).</summary>
    public static readonly int[] WeaponPrices = [0, 0, 500, 800, 1000];

    /// <summary>
    /// The root must already have a child named "Info", which is looked up twice without a check.
    /// The gun buttons end up in the on-foot set whether this runs before or after BuildDriving:
    /// afterwards the set is found by name, and beforehand the buttons go straight under the
    /// controls, from where BuildDriving moves them.
    /// </summary>
    public static CombatHud BuildCombat(GameHud hud)
    {
        CombatTexts.Register();
        var root = hud.Root.Transform;
        // On foot the gun buttons sit with the other moves; the driving set takes over in a car.
        var controls = hud.Controls.Transform.Find("OnFootControls") ?? hud.Controls.Transform;

        // Health: a red bar beside the cash, the burn bar (flames, energy balls) a thin orange one under it.
        var bar = Place(hud.Root.Transform.Find("Info")!, "HealthBar", new(0f, 0f), new(0f, 0f), new Vector2(30f, 296f), new Vector2(440f, 72f));
        Picture(bar, SpriteIcons.Panel, Chip);
        PlacedLabel(bar.Transform, "Caption", "HUD_HEALTH", new(0f, 0f), new(0f, 0f), new Vector2(16f, 6f), new Vector2(200f, 22f), 19f, TextDim,
            TextAnchor.MiddleLeft, bold: true);
        var value = PlacedLabel(bar.Transform, "Value", null, new(1f, 0f), new(1f, 0f), new Vector2(-16f, 4f), new Vector2(120f, 26f), 22f,
            TextLight, TextAnchor.MiddleRight, bold: true);
        value.Value = "100";
        var back = Place(bar.Transform, "Back", new(0f, 0f), new(0f, 0f), new Vector2(16f, 34f), new Vector2(408f, 22f));
        Picture(back, SpriteIcons.Button, new Color(0.2f, 0.05f, 0.06f, 0.9f));
        var fillGo = Node(back.Transform, "Fill");
        fillGo.AddComponent<UiRect>().Stretch(3f);
        var fill = Picture(fillGo, null, new Color(0.92f, 0.2f, 0.22f));
        // With the Filled type the drawn part follows FillAmount, so a change in health needs one
        // number and no resizing.
        fill.Type = ImageType.Filled;
        // The health strip covers 34 to 56 down the chip and this one 60 to 68, so both fit in the
        // chip's height of 72 without touching.
        var burn = Place(bar.Transform, "phealth", new(0f, 0f), new(0f, 0f), new Vector2(16f, 60f), new Vector2(408f, 8f));
        var burnFill = Picture(burn, null, new Color(1f, 0.55f, 0.12f));
        burnFill.Type = ImageType.Filled;

        // The flash covers the whole root but its colour has alpha 0, so it stays invisible until
        // code raises the alpha. It is moved to the start of the sibling list so that it does not
        // come after, and so lie over, the widgets it shares the root with.
        var flashGo = Node(root, "DamageFlash");
        flashGo.AddComponent<UiRect>().Stretch();
        var flash = Picture(flashGo, null, new Color(0.85f, 0.05f, 0.05f, 0f));
        flashGo.Transform.SetAsFirstSibling();

        // Gun controls beside the action arc.
        var weaponBtn = ActionButton(controls, "weaponBtn", new Vector2(1330f, 700f), 104f, null, new Color(1f, 0.8f, 0.4f), Key.Alpha4, null, "WPN_BTN");
        HudControls.Answer(weaponBtn, KeyBindings.Weapons);
        // The controller has two short states that play once, and it rests in Melee. They are
        // found by name, so code that plays "Melee" or "WeaponState" must change along with these
        // strings.
        var weaponAnim = weaponBtn.GameObject.AddComponent<Animator>();
        var wc = new AnimatorController("weaponBtn");
        wc.DefaultState = wc.State("Melee", 0.3f, loop: false);
        wc.State("WeaponState", 0.3f, loop: false);
        weaponAnim.Controller = wc;
        var shoot = ActionButton(controls, "shootBtn", new Vector2(1600f, 790f), 136f, SpriteIcons.Fireball, new Color(1f, 0.45f, 0.3f), Key.F,
            KeyBindings.Fire1);
        HudControls.Answer(shoot, KeyBindings.Fire1);
        var shootIcon = shoot.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        // Shoot, reload and drop all start inactive, which matches the weapon button's starting
        // state of Melee. The code that arms the player has to switch them on.
        shoot.GameObject.SetActive(false);
        var reload = ActionButton(controls, "reloadBtn", new Vector2(1210f, 700f), 96f, null, TextLight, Key.Y, null, "WPN_RELOAD");
        HudControls.Answer(reload, KeyBindings.Reload);
        reload.GameObject.SetActive(false);
        var drop = ActionButton(controls, "dropWeaponBtn", new Vector2(1210f, 820f), 96f, null, TextLight, Key.Alpha5, null, "WPN_DROP");
        HudControls.Answer(drop, KeyBindings.DropWeapon);
        drop.GameObject.SetActive(false);
        var ammo = PlacedLabel(hud.Root.Transform.Find("Info")!, "AmmoText", null, new(0f, 0f), new(0f, 0f), new Vector2(40f, 376f),
            new Vector2(300f, 56f), 44f, TextLight, TextAnchor.MiddleLeft, bold: true);
        ammo.Value = "";

        // The gun reticle: four ticks that open and close, the scope ring its first child.
        var aimGo = Centred(root, "AimCanvas", Vector2.Zero, new Vector2(120f));
        // Creation order sets child order: the scope is made before the ticks so that it is child
        // 0 and the ticks are children 1 to 4. Adding anything to the reticle above this line
        // would shift those indexes.
        var scope = Centred(aimGo.Transform, "Scope", Vector2.Zero, new Vector2(92f));
        Picture(scope, SpriteIcons.Circle, new Color(1f, 1f, 1f, 0.16f));
        var scopeDot = Centred(scope.Transform, "Dot", Vector2.Zero, new Vector2(8f));
        Picture(scopeDot, SpriteIcons.Circle, new Color(1f, 0.35f, 0.3f, 0.95f));
        scope.SetActive(false);
        var ticks = new GameObject[4];
        // Ticks 0 and 1 are upright (5 by 20) and ticks 2 and 3 lie flat (20 by 5). All four are
        // created at the centre, so the gap between them is not set here but by whatever moves the
        // returned array.
        for (int i = 0; i < 4; i++)
        {
            bool vertical = i < 2;
            var t = Centred(aimGo.Transform, "Tick" + i, Vector2.Zero, vertical ? new Vector2(5f, 20f) : new Vector2(20f, 5f));
            Picture(t, null, new Color(1f, 1f, 1f, 0.92f));
            ticks[i] = t;
        }
        var aimAnim = aimGo.AddComponent<Animator>();
        var ac = new AnimatorController("reticle");
        // All three reticle states loop and last 0.2 seconds, and the zoomed-out one is the
        // resting state. As with the weapon button, the names are what other code has to match.
        ac.DefaultState = ac.State("crossHairZoomOut", 0.2f, loop: true);
        ac.State("crossHairZoomIn", 0.2f, loop: true);
        ac.State("Reticle", 0.2f, loop: true);
        aimAnim.Controller = ac;
        var aim = aimGo.AddComponent<AimCanvas>();
        aim.Animator = aimAnim;
        aimGo.SetActive(false);

        var (weaponsBg, cards, prices, close) = WeaponPanel(root);
        var (purchase, buyText, yes, no) = PurchaseDialog(root);
        var purchased = ScaledNotice(root, "purchasedSuccessful", "WPN_BOUGHT", Success);
        var insufficient = ScaledNotice(root, "insufficientCash", "WPN_SHORT", Danger);
        // The order of these two calls matters. HudController searches its list from the end, so
        // with both open the purchase dialog takes the input and the weapon panel beneath it does
        // not. Swapped, the dialog would appear but refuse clicks.
        hud.Controller.AddPanel(weaponsBg);
        hud.Controller.AddPanel(purchase);
        // The arguments are matched by position, and neighbours often share a type (reload and
        // drop, yes, no and close, purchased and insufficient). Two swapped names would still
        // compile, so check the order against the record when adding one.
        return new CombatHud(bar, fill, value, burn, burnFill, flash, weaponBtn, weaponAnim, shoot, shootIcon, reload, drop, ammo,
            weaponsBg, purchase, buyText, yes, no, close, purchased, insufficient, prices, cards, aim, ticks);
    }

    /// <summary>
    /// Returns two arrays with different indexes. Cards follow the order of WeaponCardsData, while
    /// Prices is indexed by weapon number. The rifle, for example, is third in the table with
    /// number 0, so its button is Cards[2] and its price label is Prices[0].
    /// </summary>
    static (GameObject Root, Button[] Cards, Text[] Prices, Button Close) WeaponPanel(Transform parent)
    {
        var bg = Node(parent, "weaponsBg");
        bg.AddComponent<UiRect>().Stretch();
        Picture(bg, null, new Color(0f, 0f, 0f, 0.45f), catchesPointer: true);
        bg.AddComponent<CanvasGroup>();
        var card = Centred(bg.Transform, "Card", Vector2.Zero, new Vector2(1280f, 560f));
        Picture(card, SpriteIcons.Panel, Card, catchesPointer: true);
        Heading(card.Transform, "WPN_TITLE", Primary);
        var cards = new Button[WeaponCardsData.Length];
        var prices = new Text[WeaponPrices.Length];
        for (int i = 0; i < WeaponCardsData.Length; i++)
        {
            var (key, number, _) = WeaponCardsData[i];
            // Six cards at a step of 210 are centred on the panel: x runs from -525 to 525. Each
            // is 190 wide, which leaves gaps of 20 and puts the outer edges at 620, inside the
            // panel's half width of 640. A seventh card would need a new start and step.
            float x = -525f + i * 210f;
            var c = Centred(card.Transform, "Weapon" + (number < 0 ? "Fists" : MainMangerFormat(number)), new Vector2(x, 20f), new Vector2(190f, 250f));
            var face = Picture(c, SpriteIcons.Panel, CardEdge, catchesPointer: true);
            var b = c.AddComponent<Button>();
            b.TargetGraphic = face;
            b.HighlightedColor = new Color(1.3f, 1.3f, 1.35f);
            PlacedLabel(c.Transform, "Name", key, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 18f), new Vector2(176f, 60f), 26f, TextLight, bold: true);
            var icon = Centred(c.Transform, "Icon", new Vector2(0f, 0f), new Vector2(84f));
            // Fists get a star, numbers 2 and up a lock, and numbers 0 and 1 the fireball. This is
            // only the starting look, chosen from the number and not from what the player owns.
            Picture(icon, number < 0 ? SpriteIcons.Star : number >= 2 ? SpriteIcons.Lock : SpriteIcons.Fireball,
                number < 0 ? new Color(1f, 0.6f, 0.25f) : Gold);
            var price = PlacedLabel(c.Transform, "Price", number is 0 or -1 ? "WPN_OWNED" : null, new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -18f),
                new Vector2(176f, 44f), 28f, Gold, bold: true);
            // Fists have number -1 and so no slot in the price array; without this test the index
            // would throw. Every other number in the table must stay below WeaponPrices.Length for
            // the same reason.
            if (number >= 0) prices[number] = price;
            cards[i] = b;
        }
        var close = PillButton(card.Transform, "CloseWeapons", "WPN_CLOSE", new(0.5f, 1f), new Vector2(0f, -66f), new Vector2(300f, 84f), Secondary,
            Key.Alpha4);
        // Closing uses the same binding as the weapon button, so one key both opens and closes the
        // panel. The two do not compete, because HudController makes the playing controls
        // non-interactable while a panel is open.
        HudControls.Answer(close, KeyBindings.Weapons);
        // The panel rests at zero scale and inactive. Opening takes both steps, activating and
        // scaling up; closing needs only the shrink, since HideWhenShrunk does the deactivating.
        bg.Transform.LocalScale = Vector3.Zero;
        bg.AddComponent<HideWhenShrunk>();
        bg.SetActive(false);
        return (bg, cards, prices, close);
    }

    /// <summary>
    /// The invariant culture keeps the generated object names, such as "Weapon2", the same under
    /// every system language.
    /// </summary>
    static string MainMangerFormat(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The question label has no text key, so its content must be written through the returned
    /// Question before the dialog is opened. The root opens and closes by scale in the same way as
    /// the weapon panel.
    /// </summary>
    static (GameObject Root, Text Question, Button Yes, Button No) PurchaseDialog(Transform parent)
    {
        var bg = Node(parent, "purchaseBg");
        bg.AddComponent<UiRect>().Stretch();
        Picture(bg, null, new Color(0f, 0f, 0f, 0.35f), catchesPointer: true);
        bg.AddComponent<CanvasGroup>();
        var card = Centred(bg.Transform, "Card", Vector2.Zero, new Vector2(820f, 380f));
        Picture(card, SpriteIcons.Panel, Card, catchesPointer: true);
        Heading(card.Transform, "WPN_BUY_TITLE", Gold);
        var q = PlacedLabel(card.Transform, "buyText", null, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 130f), new Vector2(740f, 90f), 34f, TextLight);
        var yes = PillButton(card.Transform, "BuyBtn", "WPN_YES", new(0.5f, 1f), new Vector2(-170f, -80f), new Vector2(300f, 96f), Success,
            Key.Return, SpriteIcons.Coin);
        var no = PillButton(card.Transform, "NoBuyBtn", "WPN_NO", new(0.5f, 1f), new Vector2(170f, -80f), new Vector2(300f, 96f), Secondary,
            Key.Backspace);
        bg.Transform.LocalScale = Vector3.Zero;
        bg.AddComponent<HideWhenShrunk>();
        bg.SetActive(false);
        return (bg, q, yes, no);
    }

    /// <summary>A notice opened at a fifth of its scale (the panel's tween takes it to 0.2): its look is drawn five times larger.</summary>
    static GameObject ScaledNotice(Transform parent, string name, string key, Color band)
    {
        var go = Centred(parent, name, new Vector2(0f, -300f), new Vector2(10f));
        var content = Centred(go.Transform, "Content", Vector2.Zero, new Vector2(560f, 96f));
        // At the notice's open scale of 0.2 this factor of 5 cancels out, so the band shows at its
        // written size of 560 by 96. The two numbers have to change together.
        content.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        Picture(content, SpriteIcons.Panel, band);
        Label(content.Transform, "Text", key, 38f, TextDark, bold: true);
        go.Transform.LocalScale = Vector3.Zero;
        go.AddComponent<HideAfter>().Seconds = 2f;
        go.SetActive(false);
        return go;
    }
}

/// <summary>A panel that the weapon handler shrinks away goes inactive once it is down to nothing,
/// so the interface knows it is closed.</summary>
public sealed class HideWhenShrunk : Behaviour
{
    /// <summary>
    /// Real seconds since the panel was last enabled. Unscaled time keeps the panel closing
    /// properly when the game's time is stopped.
    /// </summary>
    float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        // A panel being opened also starts at zero scale, so for the first 0.35 seconds the size
        // is ignored; otherwise it would be switched off on its first frame. After that, any width
        // scale below 0.01 counts as closed, which also allows for a tween that does not end at
        // exactly zero.
        if (shownFor > 0.35f && Transform.LocalScale.X < 0.01f) GameObject.SetActive(false);
    }
}

/// <summary>A notice that goes away on its own.</summary>
public sealed class HideAfter : Behaviour
{
    public float Seconds = 2f;
    float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < Seconds) return;
        // The scale goes back to zero before the object is hidden, so the next opening grows from
        // nothing instead of starting at the size it had.
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(false);
    }
}
