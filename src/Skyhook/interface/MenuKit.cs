using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Interface;

/// <summary>The menu's own element shapes on top of the in-level kit: screens, wallet chips, key
/// caps with any caption, arrow buttons, message cards and the loading bar.</summary>
internal static class MenuKit
{
    public static readonly Color Veil = new(0.03f, 0.04f, 0.08f, 0.55f);

    /// <summary>A full-screen screen object, inactive, with its keyboard rules.</summary>
    public static GameObject Screen(Transform parent, string name, out MenuScreen rules, Color? veil = null, bool catchesPointer = false)
    {
        var go = Node(parent, name);
        go.AddComponent<UiRect>().Stretch();
        if (veil is { } v) Picture(go, null, v, catchesPointer);
        rules = go.AddComponent<MenuScreen>();
        go.SetActive(false);
        return go;
    }

    /// <summary>A small cap with <paramref name="text"/> (a key's name or an arrow).</summary>
    public static void Cap(Transform on, string text, Vector2 anchor, Vector2 offset, string? wordKey = null)
    {
        float width = MathF.Max(40f, 16f + text.Length * 15f);
        var cap = Place(on, "KeyCap", anchor, new(0.5f, 0.5f), offset, new Vector2(width, 38f));
        Picture(cap, SpriteIcons.Button, KeyCap);
        var label = Label(cap.Transform, "Key", wordKey, 22f, TextDark, bold: true);
        label.Value = text;
        label.GetComponent<UiRect>()!.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(width - 6f, 32f));
    }

    /// <summary>A menu button: a pill with an optional icon and a key cap showing <paramref name="capText"/>.</summary>
    public static Button MenuButton(Transform parent, string name, string textKey, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? icon = null, string? capText = null, string? capKey = null)
    {
        var b = PillButton(parent, name, textKey, anchor, position, size, face, Key.None, icon);
        if (capText is not null) Cap(b.Transform, capText, new(1f, 0.5f), new Vector2(-50f, -4f), capKey);
        return b;
    }

    /// <summary>A round arrow button answering <paramref name="key"/>.</summary>
    public static Button ArrowButton(Transform parent, string name, Vector2 anchor, Vector2 position, bool right, Key key, string? capText)
    {
        var go = Place(parent, name, anchor, new(0.5f, 0.5f), position, new Vector2(120f, 120f));
        var face = Picture(go, SpriteIcons.Circle, ActionFace, catchesPointer: true);
        var glyph = Node(go.Transform, "Icon");
        glyph.AddComponent<UiRect>().Stretch(30f);
        Picture(glyph, right ? SpriteIcons.ArrowRight : SpriteIcons.ArrowLeft, Primary);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.3f, 1.3f, 1.35f);
        b.Shortcut = key;
        if (capText is not null) Cap(go.Transform, capText, new(0.5f, 1f), new Vector2(0f, 14f));
        return b;
    }

    /// <summary>A chip with an icon and a number label (cash, experience); returns the label.</summary>
    public static Text Chip(Transform parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 position)
    {
        var chip = Place(parent, name, anchor, new(1f, 0f), position, new Vector2(250f, 70f));
        Picture(chip, SpriteIcons.Button, ChipFace);
        var pic = Place(chip.Transform, "Icon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(14f, -2f), new Vector2(46f, 46f));
        Picture(pic, icon, iconColor);
        var label = PlacedLabel(chip.Transform, "Value", null, new(0f, 0.5f), new(0f, 0.5f), new Vector2(72f, -3f), new Vector2(164f, 50f), 36f,
            TextLight, TextAnchor.MiddleLeft, bold: true);
        label.Value = "0";
        return label;
    }

    static readonly Color ChipFace = new(0.07f, 0.09f, 0.14f, 0.86f);

    /// <summary>A message card with a heading, a text and one OK button that hides it.</summary>
    public static GameObject MessageCard(Transform parent, string name, string titleKey, string textKey, Color color, string okName,
        out MenuScreen rules, out Button ok)
    {
        var root = Modal(parent, name, new Vector2(900f, 470f), Vector2.Zero, out var card);
        root.GetComponent<Image>()!.Color = Veil;
        Heading(card, titleKey, color);
        var text = PlacedLabel(card, "Text", textKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 130f), 34f, TextLight);
        text.Wrap = true;
        ok = MenuButton(card, okName, "MENU_OK", new(0.5f, 1f), new Vector2(0f, -70f), new Vector2(380f, 90f), Primary, capText: "Enter",
            capKey: "KEY_ENTER");
        var self = root;
        ok.OnClick.AddListener(() => self.SetActive(false));
        rules = root.AddComponent<MenuScreen>();
        rules.Back = () => self.SetActive(false);
        rules.DefaultFocus = ok;
        root.SetActive(false);
        return root;
    }

    /// <summary>A horizontal bar that a <see cref="Slider"/> fills, not draggable.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Place(parent, name, anchor, new(0.5f, 0.5f), position, size);
        Picture(track, SpriteIcons.Button, new Color(0.03f, 0.04f, 0.07f, 0.92f));
        var area = Node(track.Transform, "FillArea");
        area.AddComponent<UiRect>().Stretch(5f);
        var f = Node(area.Transform, "Fill");
        var rect = f.AddComponent<UiRect>();
        rect.Stretch();
        Picture(f, SpriteIcons.Button, fill);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = rect;
        slider.Interactable = false;
        return slider;
    }
}
