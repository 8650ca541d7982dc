/*
 * Builds the ad overlay's corner note, full-screen rewarded card and banner strip out of UI nodes,
 * and holds the sponsors they advertise. Build is the way in: it registers the texts, makes the
 * canvas root, has a builder make each surface and leaves all three hidden on the overlay it
 * returns. Each builder also hands back a SponsorArt, which holds the images and texts that depend
 * on the sponsor. Those carry no sponsor's name or colours until SponsorArt.Show is called, so
 * Show has to run before a surface is switched on.
 */
namespace Skyhook.Platform.Services;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;

// The look: the made-up sponsors and the cards, built once when the overlay is made.
public sealed partial class AdOverlay
{
    /// <summary>A sponsor of the game's own invention: name, colours, emblem and tagline text key.</summary>
    internal sealed record Sponsor(string Name, string TaglineKey, Color Main, Color Accent, string Icon);

    /// <summary>
    /// SponsorArt.Show picks from this array by index, so the order here is the order in which
    /// rising indexes show. A new entry also needs a row in AddTexts for its tagline key; the name
    /// is shown as written in every language. Main colours the background and, darkened, the band
    /// and icon; Accent colours the emblem and the call to action.
    /// </summary>
    internal static readonly Sponsor[] Sponsors =
    [
        new("FIZZ ROCKET", "AD_TAG_FIZZ", new Color(0.86f, 0.27f, 0.16f), new Color(1f, 0.78f, 0.22f), SpriteIcons.Star),
        new("NIMBUS RUNNERS", "AD_TAG_NIMBUS", new Color(0.1f, 0.48f, 0.58f), new Color(0.55f, 0.95f, 0.88f), SpriteIcons.Jump),
        new("BOLT BURGERS", "AD_TAG_BOLT", new Color(0.45f, 0.25f, 0.62f), new Color(1f, 0.62f, 0.2f), SpriteIcons.Fireball),
    ];

    static AdOverlay Build()
    {
        // Comes first so that the keys given to the LocalizedText components below are already
        // registered when those are made.
        AddTexts();
        var root = new GameObject("AdOverlay") { Layer = Layers.UI };
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // Added before the surfaces are built because the builders write their SponsorArt straight
        // into this object's fields through out arguments.
        var overlay = root.AddComponent<AdOverlay>();

        overlay.interstitialCard = BuildNote(root.Transform, out overlay.interstitialArt);
        overlay.interstitialCard.SetActive(false);

        overlay.rewardedCard = Card(root.Transform, "AdRewarded", new Vector2(1080f, 700f), out overlay.rewardedArt);
        // Child 0 is the pointer blocker and child 1 the visible card, in the order Card adds
        // them. Everything added from here on hangs from the visible card, so its offsets count
        // from the card's edges and not the screen's.
        var rcard = overlay.rewardedCard.Transform.GetChild(1);
        var track = Node(rcard, "AdProgress");
        // Offsets grow to the right and downwards, so an anchor at y = 1 with a negative y sits
        // above the bottom edge. The bar is 980 wide on a 1080 card, which leaves 50 on either
        // side, and it covers the strip from 34 to 56 above the bottom.
        track.AddComponent<UiRect>().Place(new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -34f), new Vector2(980f, 22f));
        var trackImg = track.AddComponent<Image>();
        trackImg.Sprite = Sprite.Get(SpriteIcons.Button);
        trackImg.Color = new Color(0f, 0f, 0f, 0.55f);
        var fill = Node(track.Transform, "Fill");
        fill.AddComponent<UiRect>().Stretch(3f);
        overlay.rewardedBar = fill.AddComponent<Image>();
        overlay.rewardedBar.Color = new Color(1f, 0.86f, 0.3f);
        // As a filled image the bar keeps its full-size rectangle and draws only the share given
        // by FillAmount, so progress is shown by changing that one number from 0 to 1 without
        // touching the layout.
        overlay.rewardedBar.Type = ImageType.Filled;
        overlay.rewardedBar.FillMethod = FillMethod.Horizontal;
        overlay.rewardedBar.FillAmount = 0f;
        var rewardIn = Label(rcard, "", 34f, Color.White, bold: false);
        // The right edge lies 150 in from the card's edge, 8 short of the countdown circle, whose
        // left edge is at 96 + 46 = 142. With the right alignment below, the words end beside the
        // circle however long the translation is.
        rewardIn.AddComponent<UiRect>().Place(new(1f, 1f), new(1f, 1f), new Vector2(-150f, -72f), new Vector2(420f, 50f));
        rewardIn.GetComponent<Text>()!.Alignment = TextAnchor.MiddleRight;
        rewardIn.AddComponent<LocalizedText>().Key = "AD_REWARD_IN";
        var count = Node(rcard, "AdCountdown");
        // Placed by its centre: 96 in from the right with a radius of 46 puts the circle's right
        // edge at 50, level with the end of the progress bar.
        count.AddComponent<UiRect>().Place(new(1f, 1f), new(0.5f, 0.5f), new Vector2(-96f, -98f), new Vector2(92f, 92f));
        var countBg = count.AddComponent<Image>();
        countBg.Sprite = Sprite.Get(SpriteIcons.Circle);
        countBg.Color = new Color(0.08f, 0.09f, 0.12f);
        var countText = Label(count.Transform, "3", 52f, new Color(1f, 0.86f, 0.3f), bold: true);
        countText.AddComponent<UiRect>().Stretch();
        // Kept so the number can be rewritten while the ad runs; the "3" is only the starting
        // text.
        overlay.rewardedCount = countText.GetComponent<Text>();
        // Switches off the whole card, blocker included; left active, the unseen blocker would go
        // on catching the pointer over the game.
        overlay.rewardedCard.SetActive(false);

        overlay.banner = BuildBanner(root.Transform, out overlay.bannerArt);
        overlay.banner.SetActive(false);
        // The root carries the canvas, the overlay and all three surfaces, so keeping it across
        // scene loads keeps everything the overlay's fields point to.
        DontDestroyOnLoad(root);
        return overlay;
    }

    /// <summary>A full-screen card: an invisible blocker so nothing below takes the pointer, and
    /// the opaque card itself (child 1) with the sponsor's art.</summary>
    static GameObject Card(Transform parent, string name, Vector2 size, out SponsorArt art)
    {
        // Order matters here: the blocker must be added before the card, because Build fetches the
        // card as child 1.
        var root = Node(parent, name);
        root.AddComponent<UiRect>().Stretch();
        var blocker = Node(root.Transform, "Blocker");
        blocker.AddComponent<UiRect>().Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear; // catches the pointer, never drawn
        var card = Node(root.Transform, "Card");
        card.AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        var bg = card.AddComponent<Image>();
        bg.Sprite = Sprite.Get(SpriteIcons.Panel);

        var band = Node(card.Transform, "Band");
        // The height follows the card: 700 - 40 = 660, centred, so 20 stays free above and below.
        // The band ends at x = 420, and the texts start at 460.
        band.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0f, 0.5f), new Vector2(0f, 0f), new Vector2(420f, size.Y - 40f));
        var bandImg = band.AddComponent<Image>();
        bandImg.Sprite = Sprite.Get(SpriteIcons.Panel);
        var emblem = Node(card.Transform, "Emblem");
        emblem.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0.5f, 0.5f), new Vector2(220f, -10f), new Vector2(290f, 290f));
        var emblemImg = emblem.AddComponent<Image>();
        emblemImg.Sprite = Sprite.Get(SpriteIcons.Circle);
        var icon = Node(emblem.Transform, "Icon");
        icon.AddComponent<UiRect>().Stretch(50f);
        var iconImg = icon.AddComponent<Image>();

        var tag = Node(card.Transform, "Sponsored");
        tag.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(26f, 22f), new Vector2(210f, 44f));
        var tagImg = tag.AddComponent<Image>();
        tagImg.Sprite = Sprite.Get(SpriteIcons.Button);
        tagImg.Color = new Color(0.06f, 0.07f, 0.1f, 0.85f);
        var tagText = Label(tag.Transform, "", 24f, Color.White, bold: true);
        tagText.AddComponent<UiRect>().Stretch(4f);
        tagText.AddComponent<LocalizedText>().Key = "AD_SPONSORED";

        var title = Label(card.Transform, "", 84f, Color.White, bold: true);
        // The width is what remains right of x = 460 with a margin of 40: on a 1080 card, 1080 -
        // 500 = 580, ending at 1040. A size.X of 500 or less would leave the title no room.
        title.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(460f, 120f), new Vector2(size.X - 500f, 190f));
        var titleText = title.GetComponent<Text>()!;
        titleText.Alignment = TextAnchor.MiddleLeft;
        // Sponsor names differ in length but share this box, so a long one shrinks instead of
        // running out of it.
        titleText.AutoShrink = true;
        var tagline = Label(card.Transform, "", 38f, new Color(1f, 1f, 1f, 0.92f), bold: false);
        tagline.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(460f, 320f), new Vector2(size.X - 510f, 110f));
        tagline.GetComponent<Text>()!.Alignment = TextAnchor.UpperLeft;
        // Gets no key here, unlike the fixed labels; SponsorArt.Show sets it to the sponsor's
        // tagline.
        var taglineKey = tagline.AddComponent<LocalizedText>();

        var cta = Node(card.Transform, "CallToAction");
        cta.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(460f, 450f), new Vector2(430f, 78f));
        var ctaImg = cta.AddComponent<Image>();
        ctaImg.Sprite = Sprite.Get(SpriteIcons.Button);
        var ctaText = Label(cta.Transform, "", 32f, new Color(0.1f, 0.1f, 0.12f), bold: true);
        ctaText.AddComponent<UiRect>().Stretch(6f);
        ctaText.AddComponent<LocalizedText>().Key = "AD_CTA";

        art = new SponsorArt(bg, bandImg, emblemImg, iconImg, titleText, taglineKey, ctaImg);
        return root;
    }

    /// <summary>The interstitial's sponsor note: a small card in the bottom-left corner, left of the
    /// banner's strip and clear of the centred panels, that lets every click through.</summary>
    static GameObject BuildNote(Transform parent, out SponsorArt art)
    {
        var note = Node(parent, "AdInterstitial");
        note.AddComponent<UiRect>().Place(new(0f, 1f), new(0f, 1f), new Vector2(24f, -20f), NoteSize);
        var bg = note.AddComponent<Image>();
        bg.Sprite = Sprite.Get(SpriteIcons.Panel);
        var band = Node(note.Transform, "Band");
        band.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0f, 0.5f), new Vector2(6f, 0f), new Vector2(100f, 100f));
        var bandImg = band.AddComponent<Image>();
        bandImg.Sprite = Sprite.Get(SpriteIcons.Panel);
        var emblem = Node(note.Transform, "Emblem");
        // The centre at x = 56 is the middle of the band, which starts at 6 and is 100 wide. Move
        // or resize one and the other has to follow.
        emblem.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0.5f, 0.5f), new Vector2(56f, 0f), new Vector2(78f, 78f));
        var emblemImg = emblem.AddComponent<Image>();
        emblemImg.Sprite = Sprite.Get(SpriteIcons.Circle);
        var icon = Node(emblem.Transform, "Icon");
        icon.AddComponent<UiRect>().Stretch(13f);
        var iconImg = icon.AddComponent<Image>();
        var title = Label(note.Transform, "", 32f, Color.White, bold: true);
        title.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(120f, 10f), new Vector2(290f, 44f));
        var titleText = title.GetComponent<Text>()!;
        titleText.Alignment = TextAnchor.MiddleLeft;
        titleText.AutoShrink = true;
        var tagline = Label(note.Transform, "", 21f, new Color(1f, 1f, 1f, 0.9f), bold: false);
        tagline.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(120f, 54f), new Vector2(290f, 50f));
        var taglineText = tagline.GetComponent<Text>()!;
        taglineText.Alignment = TextAnchor.UpperLeft;
        taglineText.Wrap = true;
        taglineText.AutoShrink = true;
        var taglineKey = tagline.AddComponent<LocalizedText>();
        var adTag = Label(note.Transform, "AD", 18f, new Color(1f, 1f, 1f, 0.75f), bold: true);
        adTag.AddComponent<LocalizedText>().Key = "AD_TAG";
        adTag.AddComponent<UiRect>().Place(new(1f, 0f), new(1f, 0f), new Vector2(-10f, 4f), new Vector2(130f, 22f));
        adTag.GetComponent<Text>()!.Alignment = TextAnchor.UpperRight;
        // Nothing on the note takes the pointer: a click there reaches what is underneath.
        foreach (var g in note.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
        // The note has no call-to-action button, so null is passed and Show skips that part.
        art = new SponsorArt(bg, bandImg, emblemImg, iconImg, titleText, taglineKey, null);
        return note;
    }

    /// <summary>
    /// Lays out the strip along the bottom edge, 960 by 70, in a single row: band and emblem, then
    /// the title from x = 104 to 424, then the tagline from 430 to 890. The boxes are fixed, so
    /// both texts shrink to fit, and widening the title means moving the tagline.
    /// </summary>
    static GameObject BuildBanner(Transform parent, out SponsorArt art)
    {
        var strip = Node(parent, "AdBanner");
        strip.AddComponent<UiRect>().Place(new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -6f), new Vector2(960f, 70f));
        var bg = strip.AddComponent<Image>();
        bg.Sprite = Sprite.Get(SpriteIcons.Panel);
        bg.RaycastTarget = false;
        var band = Node(strip.Transform, "Band");
        band.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0f, 0.5f), new Vector2(6f, 0f), new Vector2(84f, 58f));
        var bandImg = band.AddComponent<Image>();
        bandImg.Sprite = Sprite.Get(SpriteIcons.Panel);
        var emblem = Node(strip.Transform, "Emblem");
        // Centred on the band again: 6 + 84 / 2 = 48.
        emblem.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0.5f, 0.5f), new Vector2(48f, 0f), new Vector2(54f, 54f));
        var emblemImg = emblem.AddComponent<Image>();
        emblemImg.Sprite = Sprite.Get(SpriteIcons.Circle);
        var icon = Node(emblem.Transform, "Icon");
        icon.AddComponent<UiRect>().Stretch(9f);
        var iconImg = icon.AddComponent<Image>();
        var title = Label(strip.Transform, "", 34f, Color.White, bold: true);
        title.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0f, 0.5f), new Vector2(104f, 0f), new Vector2(320f, 60f));
        var titleText = title.GetComponent<Text>()!;
        titleText.Alignment = TextAnchor.MiddleLeft;
        titleText.AutoShrink = true;
        var tagline = Label(strip.Transform, "", 24f, new Color(1f, 1f, 1f, 0.9f), bold: false);
        tagline.AddComponent<UiRect>().Place(new(0f, 0.5f), new(0f, 0.5f), new Vector2(430f, 0f), new Vector2(460f, 60f));
        var taglineText = tagline.GetComponent<Text>()!;
        taglineText.Alignment = TextAnchor.MiddleLeft;
        taglineText.AutoShrink = true;
        var taglineKey = tagline.AddComponent<LocalizedText>();
        var adTag = Label(strip.Transform, "AD", 20f, new Color(1f, 1f, 1f, 0.75f), bold: true);
        adTag.AddComponent<LocalizedText>().Key = "AD_TAG";
        adTag.AddComponent<UiRect>().Place(new(1f, 0f), new(1f, 0f), new Vector2(-12f, 6f), new Vector2(130f, 24f));
        adTag.GetComponent<Text>()!.Alignment = TextAnchor.UpperRight;
        art = new SponsorArt(bg, bandImg, emblemImg, iconImg, titleText, taglineKey, null);
        return strip;
    }

    /// <summary>
    /// Makes an empty UI object as the last child of the parent, so the order of calls is the order
    /// of children. It has no rectangle yet; the caller adds a UiRect to place it.
    /// </summary>
    static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Returns the object and not its Text, since callers still add a UiRect and often a
    /// LocalizedText to it; they fetch the Text with GetComponent when they need more settings. An
    /// empty value is used where a key or Show supplies the words later.
    /// </summary>
    static GameObject Label(Transform parent, string value, float size, Color color, bool bold)
    {
        var go = Node(parent, "Text");
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        return go;
    }

    /// <summary>The parts of a card that change with the sponsor.</summary>
    internal sealed class SponsorArt(Image background, Image band, Image emblem, Image icon, Text title, LocalizedText tagline, Image? cta)
    {
        /// <summary>
        /// Repaints the card for one sponsor and can be called again at any time, as it overwrites
        /// everything it sets. It neither shows nor hides the card.
        /// </summary>
        public void Show(int index)
        {
            // The remainder wraps a running counter round the list: with three sponsors, index 4
            // gives 4 % 3 = 1, the second one. The index must not be negative, because the
            // remainder would be negative too and fall outside the array.
            var s = Sponsors[index % Sponsors.Length];
            background.Color = s.Main;
            band.Color = Shade(s.Main, 0.72f);
            emblem.Color = s.Accent;
            icon.Sprite = Sprite.Get(s.Icon);
            icon.Color = Shade(s.Main, 0.8f);
            title.Value = s.Name;
            // Sets the key and not the text, so the tagline comes from the language table while
            // the title above is the plain name.
            tagline.Key = s.TaglineKey;
            if (cta is not null) cta.Color = s.Accent;
        }

        /// <summary>
        /// Darkens by scaling red, green and blue and leaves the alpha alone. At 0.72 a red of 0.86
        /// becomes about 0.62; a factor above 1 would brighten instead.
        /// </summary>
        static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>
    /// Registers each key used by the builders and by Sponsors. The translations are told apart
    /// only by position, so a new row must keep the order below.
    /// </summary>
    static void AddTexts()
    {
        // key, English, German, Russian, French
        Localization.Add("AD_SPONSORED", "SPONSORED", "GESPONSERT", "РЕКЛАМА", "SPONSORISÉ");
        Localization.Add("AD_TAG", "AD", "ANZEIGE", "РЕКЛАМА", "PUB");
        Localization.Add("AD_REWARD_IN", "Reward in", "Belohnung in", "Награда через", "Récompense dans");
        Localization.Add("AD_CTA", "In every shop in town", "In jedem Laden der Stadt", "В каждом магазине города", "Dans toutes les boutiques");
        Localization.Add("AD_TAG_FIZZ", "The soda that launches your day.", "Die Limo, die deinen Tag zündet.", "Газировка, которая запускает твой день.", "Le soda qui fait décoller ta journée.");
        Localization.Add("AD_TAG_NIMBUS", "Sneakers for people who never land.", "Sneaker für alle, die nie landen.", "Кроссовки для тех, кто не приземляется.", "Des baskets pour ceux qui n'atterrissent jamais.");
        Localization.Add("AD_TAG_BOLT", "Flame-grilled at the speed of light.", "Flammgegrillt in Lichtgeschwindigkeit.", "Жарим на огне со скоростью света.", "Grillé à la flamme, à la vitesse de la lumière.");
    }
}
