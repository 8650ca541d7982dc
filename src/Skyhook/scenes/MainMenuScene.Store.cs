/*
 * Builds the character store: the info card, the page arrows, the purchase messages and the links
 * to the 3D previews that MenuBackdrop made. Two components share the work: StoreManager holds the
 * wallet labels and the pop-ups, while PlayerSelection gets the previews, prices and buttons of
 * the carousel. Clicks those two handle are bound at once, and clicks for the MainMenuHandler wait
 * in ui.Bindings until it exists. The backdrop must be built first, because its stand, robot and
 * car are handed over here.
 */
using System.Numerics;
using Skyhook.Frontend;
using Skyhook.Platform.Common;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;
using static Skyhook.Interface.MenuKit;

namespace Skyhook.Scenes;

// The character store: info card on the left, the 3D previews on their stand to the right (the
// camera glides there while the store is shown), page arrows either side of them.
public static partial class MainMenuScene
{
    /// <summary>
    /// Runs before BuildVideoPanels, so it cannot take the video panels from ui; they arrive
    /// through the last binding below.
    /// </summary>
    static void BuildStore(Screens ui, MenuBackdrop.Parts backdrop)
    {
        var store = Screen(ui.Root, "store", out var rules);
        ui.Store = store;
        ui.Add(store);
        rules.ArrowsPage = true;
        // As on the other screens, Back waits for the handler, because storeBack belongs to it.
        ui.Bindings.Add(h => rules.Back = h.storeBack);
        var t = store.Transform;
        var shade = EdgeBand(t, "Shade", 0, 760f);
        Picture(shade, null, new Color(0.03f, 0.04f, 0.08f, 0.55f));
        PlacedLabel(t, "Title", "STORE_TITLE", TopLeft, TopLeft, new Vector2(104f, 56f), new Vector2(640f, 110f), 80f, TextLight,
            TextAnchor.MiddleLeft, bold: true);
        var manager = store.AddComponent<StoreManager>();
        // Writes the labels straight into the manager's fields. The store has its own set,
        // separate from the main menu's, so a change in cash has to be shown in both.
        Wallet(t, out manager.cashText, out manager.xpText, out manager.dummyText);
        manager.playersParent = backdrop.PlayersParent;
        manager.watchVideoPanel = null; // set below, once the shared video panels exist

        // The carousel's own object: the card with name, price and the buttons.
        var carousel = Node(t, "playerSelection");
        carousel.AddComponent<UiRect>().Stretch();
        manager.playerSelection = carousel;
        var ct = carousel.Transform;
        var card = Place(ct, "InfoCard", TopLeft, TopLeft, new Vector2(110f, 250f), new Vector2(560f, 540f));
        Picture(card, SpriteIcons.Panel, new Color(0.08f, 0.1f, 0.16f, 0.9f));
        var name = PlacedLabel(card.Transform, "CharacterName", "CHAR_0", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 40f), new Vector2(500f, 76f),
            52f, TextLight, bold: true);
        var statusLabel = PlacedLabel(card.Transform, "Status", "STORE_OWNED", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 120f),
            new Vector2(500f, 44f), 30f, TextDim);
        // The whole plate, with its coin and number, is what PlayerSelection gets as priceText, so
        // hiding that object hides the price in one go.
        var price = Place(card.Transform, "priceText", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 190f), new Vector2(340f, 86f));
        Picture(price, SpriteIcons.Button, new Color(0.05f, 0.06f, 0.1f));
        var priceLabel = PlacedLabel(price.Transform, "Price", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(30f, -3f), new Vector2(240f, 70f),
            48f, Gold, bold: true);
        // A starting value only; the label has no text key because a price is a number.
        priceLabel.Value = "0";
        var coin = Place(price.Transform, "Coin", new(0f, 0.5f), new(0f, 0.5f), new Vector2(24f, -2f), new Vector2(54f, 54f));
        Picture(coin, SpriteIcons.Coin, Gold);

        // Buy and Next have the same place and size, so only one of them should be active at a
        // time. PlayerSelection receives both objects below.
        var buy = MenuButton(card.Transform, "BuyBtn", "STORE_BUY", new(0.5f, 1f), new Vector2(0f, -170f), new Vector2(460f, 100f), Success,
            SpriteIcons.Coin);
        var next = MenuButton(card.Transform, "NextBtn", "STORE_NEXT", new(0.5f, 1f), new Vector2(0f, -170f), new Vector2(460f, 100f), Primary,
            SpriteIcons.ArrowRight);
        ui.On(next, h => h.NextPlay());
        // Two buttons of 224 at -118 and 118 span -230 to -6 and 6 to 230, so the pair lines up
        // with the 460 wide button above and leaves a gap of 12.
        var tutorial = MenuButton(card.Transform, "TutorialBtn", "STORE_TUTORIAL", new(0.5f, 1f), new Vector2(-118f, -60f), new Vector2(224f, 76f),
            Secondary, SpriteIcons.Jump);
        ui.On(tutorial, h => h.onTutorialClicked());
        var video = MenuButton(card.Transform, "WatchVideoBtn", "STORE_FREE_CASH", new(0.5f, 1f), new Vector2(118f, -60f), new Vector2(224f, 76f),
            new Color(0.36f, 0.2f, 0.52f), SpriteIcons.Star);
        // The manager already exists, so this click needs no binding queue.
        video.OnClick.AddListener(manager.WatchVideo);

        // The arrows are children of the carousel and not of the store screen, so they are hidden
        // along with the card when the carousel is.
        var left = ArrowButton(ct, "StoreLeftBtn", TopLeft, new Vector2(820f, 560f), right: false, Key.A, "A");
        var right = ArrowButton(ct, "StoreRightBtn", TopLeft, new Vector2(1820f, 560f), right: true, Key.D, "D");
        var back = MenuButton(t, "StoreBackBtn", "MENU_BACK", new(0f, 1f), new Vector2(110f + 190f, -90f), new Vector2(380f, 84f), Secondary,
            SpriteIcons.ArrowLeft, "Esc", "KEY_ESC");
        ui.On(back, h => h.storeBack());
        Hint(t);

        // Added once the widgets it refers to have been made, then given them field by field. A
        // new widget it depends on has to be created above this point.
        var selection = carousel.AddComponent<PlayerSelection>();
        selection.playerPrice = CharacterLooks.Prices();
        selection.spiderRobotMat = CharacterLooks.RobotMaterials();
        selection.F1Materials = CharacterLooks.CarMaterials();
        selection.spiderRobot = backdrop.Robot;
        selection.F1Mesh = backdrop.Car;
        selection.nextBtn = next.GameObject;
        selection.buyButton = buy.GameObject;
        selection.priceText = price;
        selection.nameText = name;
        // Takes the component that holds the text key rather than the label, so the status can
        // change by key and stay translated.
        selection.statusText = statusLabel.GetComponent<LocalizedText>();
        buy.OnClick.AddListener(selection.Buy);
        left.OnClick.AddListener(selection.Left);
        right.OnClick.AddListener(selection.Right);
        rules.DefaultFocus = next;
        // Next may be the hidden one of the pair, so Buy is listed as another place for the focus.
        rules.Fallbacks = [next, buy];

        // The pop-ups of a purchase sit over the store.
        manager.insufficientCoins = MessageCard(ui.Root, "insufficientCoins", "STORE_NO_CASH_TITLE", "STORE_NO_CASH_TEXT", Danger, "NoCashOkBtn",
            out _, out _);
        manager.purchasedSuccessfully = MessageCard(ui.Root, "purchasedSuccessfully", "STORE_BOUGHT_TITLE", "STORE_BOUGHT_TEXT", Success,
            "BoughtOkBtn", out _, out _);
        ui.Bindings.Add(h =>
        {
            // Read from the handler when the bindings run. That works because Build fills in the
            // handler's panels before it goes through the list; running the bindings earlier would
            // copy null.
            manager.watchVideoPanel = h.watchVideoPanel;
            manager.noVideoPanel = h.noVideoPanel;
        });
        ui.Add(manager.insufficientCoins);
        ui.Add(manager.purchasedSuccessfully);
    }

}
