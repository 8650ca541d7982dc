/*
 * Builds the screen overlay of the showcase under one new canvas and hands back the parts that are
 * meant to change later. BuildInterface first lays out a panel in the top-left corner, then the
 * HUD in the right-hand corners. Elements are made in two steps: Ui creates a placed object under
 * a parent, then Picture or Label puts the image or text on it. MakeButton and HudButton wrap
 * those steps for elements that can be pressed. A parent has to exist before its children, and a
 * child is placed relative to it, so moving the panel moves its content too.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Tools;

// The interface over the city: an info panel (title, the same texts in the four languages,
// buttons, a music slider, a loading bar, a strip of pictures) and a game-like HUD (power buttons,
// cash, pause). Positions are reference pixels of the 1920×1080 screen, y down.
public static partial class ShowcaseScene
{
    static readonly Color Ink = new(0.93f, 0.95f, 1f);
    static readonly Color Muted = new(0.64f, 0.72f, 0.84f);
    static readonly Color PanelColour = new(0.06f, 0.09f, 0.15f, 0.84f);
    static readonly Color Knob = new(0.1f, 0.12f, 0.18f, 0.72f);

    /// <summary>
    /// Code is both the badge text and the language passed to Say. Rows are 58 px apart from y =
    /// 158, so the fourth ends at 376 and the buttons start at 404; a fifth would run from 390 to
    /// 434 and overlap them.
    /// </summary>
    static readonly (string Code, Color Badge)[] LanguageRows =
    [
        ("EN", new Color(0.2f, 0.45f, 0.85f)), ("DE", new Color(0.85f, 0.65f, 0.15f)),
        ("RU", new Color(0.8f, 0.25f, 0.25f)), ("FR", new Color(0.25f, 0.6f, 0.45f)),
    ];

    /// <summary>
    /// Live components of the finished interface, so that the caller can change them without
    /// searching the canvas by name.
    /// </summary>
    sealed record InterfaceBits(Slider Music, Image Loading, Text LoadingPercent, Image Cooldown, Button Play, Button Settings);

    static InterfaceBits BuildInterface()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var canvas = canvasGo.Transform;

        // ---- the panel ----
        var panel = Ui("Panel", canvas, new(0, 0), new(0, 0), new(36, 36), new(604, 748));
        Picture(panel, PanelColour, SpriteIcons.Panel);
        var p = panel.Transform;
        // Content keeps a 36 px margin on both sides: 604 − 2 × 36 = 532, the width shared by the
        // title, the rule and the loading groove.
        Label(Ui("Title", p, new(0, 0), new(0, 0), new(36, 22), new(532, 74)), "SKYHOOK", 62, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(Ui("Subtitle", p, new(0, 0), new(0, 0), new(38, 92), new(532, 36)), "City presentation test", 26, Muted, TextAnchor.MiddleLeft);
        Picture(Ui("Rule", p, new(0, 0), new(0, 0), new(36, 138), new(532, 3)), new Color(1f, 1f, 1f, 0.16f));

        for (int k = 0; k < LanguageRows.Length; k++)
        {
            var (code, badge) = LanguageRows[k];
            float y = 158 + k * 58;
            var b = Ui($"Badge{code}", p, new(0, 0), new(0, 0), new(36, y), new(72, 44));
            Picture(b, badge, SpriteIcons.Button);
            Label(Ui("Code", b.Transform, new(0, 0), new(0, 0), new(0, -3), new(72, 44)), code, 24, Color.White, TextAnchor.MiddleCenter, bold: true);
            // The language is named in each call, so a row does not depend on the game's current
            // language unless a translation is missing and Say falls back.
            var line = $"{Say("PLAY", code)} · {Say("SETTINGS", code)} · {Say("MISSION_COMPLETE", code)}";
            var t = Label(Ui($"Line{code}", p, new(0, 0), new(0, 0), new(124, y), new(446, 44)), line, 27, Ink, TextAnchor.MiddleLeft);
            // Translations differ in length; a long one is to shrink into the 446 px, because a
            // row 44 px high has no room for a second line.
            t.AutoShrink = true;
            t.Wrap = false;
        }

        var play = MakeButton(p, "PlayButton", new(36, 404), new(256, 88), new Color(0.18f, 0.7f, 0.36f), "PLAY");
        var settings = MakeButton(p, "SettingsButton", new(312, 404), new(256, 88), new Color(0.22f, 0.5f, 0.92f), "SETTINGS");

        // Music volume: a track with a fill and a round handle.
        var musicLabel = Label(Ui("MusicLabel", p, new(0, 0), new(0, 0), new(36, 516), new(170, 40)), "", 27, Ink, TextAnchor.MiddleLeft);
        musicLabel.GameObject.AddComponent<LocalizedText>().Key = "MUSIC";
        var track = Ui("MusicSlider", p, new(0, 0), new(0, 0), new(208, 526), new(360, 20));
        Picture(track, new Color(0.2f, 0.25f, 0.34f), SpriteIcons.Button);
        var fillArea = Ui("Fill Area", track.Transform, new(0, 0), new(0, 0), new(0, 0), new(360, 20));
        var fill = Ui("Fill", fillArea.Transform, new(0, 0), new(0, 0), new(0, 0), new(0, 0));
        Picture(fill, new Color(0.36f, 0.76f, 1f), SpriteIcons.Button);
        var handleArea = Ui("Handle Area", track.Transform, new(0, 0), new(0, 0), new(0, 0), new(360, 20));
        var handle = Ui("Handle", handleArea.Transform, new(0, 0), new(0.5f, 0.5f), new(0, 0), new(44, 44));
        handle.GetComponent<UiRect>()!.SizeDelta = new Vector2(44, 24); // anchored across the track height (20) + 24 = 44
        Picture(handle, Color.White, SpriteIcons.Circle);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        // Set after both rects are assigned, so that the value has a fill and a handle to act on.
        slider.Value = 0.7f;

        // A loading bar: filled image over a dark groove, with its text.
        Label(Ui("LoadingLabel", p, new(0, 0), new(0, 0), new(36, 574), new(300, 36)), "", 25, Muted, TextAnchor.MiddleLeft)
            .GameObject.AddComponent<LocalizedText>().Key = "LOADING";
        var percent = Label(Ui("LoadingPercent", p, new(0, 0), new(0, 0), new(368, 574), new(200, 36)), "65%", 25, Ink, TextAnchor.MiddleRight, bold: true);
        Picture(Ui("LoadingGroove", p, new(0, 0), new(0, 0), new(36, 614), new(532, 26)), new Color(0.02f, 0.03f, 0.06f, 0.9f), SpriteIcons.Button);
        // The bar leaves 4 px of groove free at each end and 3 px above and below. Its rect keeps
        // the full 524 px; FillAmount decides how much of it is drawn.
        var bar = Picture(Ui("LoadingBar", p, new(0, 0), new(0, 0), new(40, 617), new(524, 20)), new Color(1f, 0.72f, 0.22f), null);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Has to agree with the "65%" written above, since neither is derived from the other;
        // later changes must set both.
        bar.FillAmount = 0.65f;

        // A strip of the code-drawn pictures.
        string[] strip = [SpriteIcons.Star, SpriteIcons.Lock, SpriteIcons.Coin, SpriteIcons.ArrowLeft, SpriteIcons.ArrowUp,
            SpriteIcons.ArrowRight, SpriteIcons.PedalBrake, SpriteIcons.PedalGas];
        for (int k = 0; k < strip.Length; k++)
        {
            var tint = strip[k] switch
            {
                SpriteIcons.Star or SpriteIcons.Coin => new Color(1f, 0.8f, 0.2f),
                SpriteIcons.PedalGas => new Color(0.4f, 0.85f, 0.45f),
                SpriteIcons.PedalBrake => new Color(0.95f, 0.4f, 0.35f),
                _ => Ink,
            };
            // A step of 67 px leaves 11 px between icons. The eighth starts at 36 + 7 × 67 = 505
            // and ends at 561, inside the content edge at 568; a ninth would end at 628, outside
            // the panel.
            Picture(Ui($"Icon {strip[k]}", p, new(0, 0), new(0, 0), new(36 + k * 67, 664), new(56, 56)), tint, strip[k]);
        }

        // ---- the HUD ----
        var jump = HudButton(canvas, "JumpButton", new(-56, -56), 172, SpriteIcons.Jump, Ink);
        HudButton(canvas, "RopeButton", new(-258, -70), 132, SpriteIcons.Rope, Ink);
        HudButton(canvas, "WebButton", new(-70, -258), 132, SpriteIcons.Web, Ink);
        var fire = HudButton(canvas, "FireballButton", new(-236, -236), 124, SpriteIcons.Fireball, new Color(1f, 0.55f, 0.2f));
        var cooldown = Picture(Ui("Cooldown", fire.Transform, new(0, 0), new(0, 0), new(0, 0), new(124, 124)), new Color(1f, 0.6f, 0.25f, 0.38f), SpriteIcons.Circle);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = 2;
        cooldown.FillAmount = 0.35f;
        // The disc covers the whole button, so it is left out of hit tests and a press lands on
        // the button's own picture.
        cooldown.RaycastTarget = false;

        // Pause takes 40 to 126 px from the right edge and the cash plate begins at 150, so a
        // wider pause button needs a larger offset here.
        var cash = Ui("Cash", canvas, new(1, 0), new(1, 0), new(-150, 40), new(330, 76));
        Picture(cash, Knob, SpriteIcons.Panel);
        Picture(Ui("CoinIcon", cash.Transform, new(0, 0.5f), new(0, 0.5f), new(12, 0), new(58, 58)), new Color(1f, 0.8f, 0.2f), SpriteIcons.Coin);
        Label(Ui("CashValue", cash.Transform, new(0, 0), new(0, 0), new(82, 0), new(232, 76)), "12 500", 44, Ink, TextAnchor.MiddleRight, bold: true);
        var pause = Ui("PauseButton", canvas, new(1, 0), new(1, 0), new(-40, 40), new(86, 86));
        Picture(pause, Knob, SpriteIcons.Circle);
        pause.AddComponent<Button>();
        Picture(Ui("PauseIcon", pause.Transform, new(0, 0), new(0, 0), new(22, 22), new(42, 42)), Ink, SpriteIcons.Pause).RaycastTarget = false;

        return new InterfaceBits(slider, bar, percent, cooldown, play, settings);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> (English where missing).</summary>
    static string Say(string key, string language) => Localization.Translation(key, language) ?? Localization.Get(key);

    /// <summary>
    /// Parents the new object first, with false so that no world position is carried over, then
    /// places its rect against that parent. Anchor and pivot are fractions with y down: (0, 0) is
    /// the top left, (1, 1) the bottom right. Giving both the same value pins that point of the
    /// element to the same point of the parent.
    /// </summary>
    static GameObject Ui(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        go.AddComponent<UiRect>().Place(anchor, pivot, position, size);
        return go;
    }

    /// <summary>
    /// With a null icon the sprite stays unset and only the colour is given, as for the rule and
    /// the loading bar.
    /// </summary>
    static Image Picture(GameObject go, Color colour, string? icon)
    {
        var image = go.AddComponent<Image>();
        image.Color = colour;
        if (icon is not null) image.Sprite = Sprite.Get(icon);
        return image;
    }

    static Image Picture(GameObject go, Color colour) => Picture(go, colour, null);

    static Text Label(GameObject go, string value, float size, Color colour, TextAnchor align, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>
    /// The label takes its words from a localization key, spans the whole button 4 px higher, and
    /// may shrink so that a long translation still fits.
    /// </summary>
    static Button MakeButton(Transform parent, string name, Vector2 at, Vector2 size, Color colour, string key)
    {
        var go = Ui(name, parent, new(0, 0), new(0, 0), at, size);
        Picture(go, colour, SpriteIcons.Button);
        var button = go.AddComponent<Button>();
        var label = Label(Ui("Label", go.Transform, new(0, 0), new(0, 0), new(0, -4), size), "", 34, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.AutoShrink = true;
        label.GameObject.AddComponent<LocalizedText>().Key = key;
        return button;
    }

    /// <summary>
    /// The icon is inset by a fifth of the size on each side and so takes 60% of the disc: 172 px
    /// gives an inset of 34.4 and an icon of 103.2. It is left out of hit tests so that the disc
    /// receives the press. The object is returned so that more can be hung on it, as the cooldown
    /// is.
    /// </summary>
    static GameObject HudButton(Transform canvas, string name, Vector2 at, float size, string icon, Color tint)
    {
        var go = Ui(name, canvas, new(1, 1), new(1, 1), at, new(size, size));
        Picture(go, Knob, SpriteIcons.Circle);
        go.AddComponent<Button>();
        float inset = size * 0.2f;
        Picture(Ui("Icon", go.Transform, new(0, 0), new(0, 0), new(inset, inset), new(size - 2 * inset, size - 2 * inset)), tint, icon).RaycastTarget = false;
        return go;
    }
}
