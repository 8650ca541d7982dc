using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;

namespace Skyhook.Interface;

/// <summary>
/// The in-level interface's look in one place: colours, sizes and the few element shapes every
/// screen is made of (labels, round action buttons with their key caps, pill buttons, cards). All
/// sizes are interface pixels of the 1920×1080 reference screen.
/// </summary>
internal static class HudKit
{
    // Palette: deep navy cards, warm orange for what moves the game on, steel blue for the rest.
    public static readonly Color Card = new(0.09f, 0.11f, 0.17f);
    public static readonly Color CardEdge = new(0.16f, 0.2f, 0.3f);
    public static readonly Color Chip = new(0.07f, 0.09f, 0.14f, 0.82f);
    public static readonly Color Primary = new(1f, 0.66f, 0.16f);
    public static readonly Color Secondary = new(0.25f, 0.44f, 0.7f);
    public static readonly Color Danger = new(0.83f, 0.24f, 0.22f);
    public static readonly Color Success = new(0.27f, 0.72f, 0.4f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color TextLight = new(0.95f, 0.96f, 0.98f);
    public static readonly Color TextDim = new(0.72f, 0.77f, 0.86f);
    public static readonly Color TextDark = new(0.1f, 0.1f, 0.13f);
    public static readonly Color KeyCap = new(0.93f, 0.94f, 0.96f);
    public static readonly Color ActionFace = new(0.08f, 0.1f, 0.16f, 0.78f);

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>An element pinned at <paramref name="anchor"/> with its <paramref name="pivot"/>
    /// <paramref name="position"/> pixels off it.</summary>
    public static GameObject Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = Node(parent, name);
        go.AddComponent<UiRect>().Place(anchor, pivot, position, size);
        return go;
    }

    public static GameObject Centred(Transform parent, string name, Vector2 position, Vector2 size) =>
        Place(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    public static Image Picture(GameObject go, string? icon, Color color, bool catchesPointer = false)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = icon is null ? null : Sprite.Get(icon);
        img.Color = color;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    /// <summary>A text label; with a <paramref name="key"/> it follows the language.</summary>
    public static Text Label(Transform parent, string name, string? key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter,
        bool bold = false)
    {
        var go = Node(parent, name);
        go.AddComponent<UiRect>().Stretch();
        return LabelOn(go, key, size, color, align, bold);
    }

    public static Text LabelOn(GameObject go, string? key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter,
        bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        t.AutoShrink = true;
        t.MinFontSize = size * 0.55f;
        if (key is not null) go.AddComponent<LocalizedText>().Key = key;
        return t;
    }

    public static Text PlacedLabel(Transform parent, string name, string? key, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Place(parent, name, anchor, pivot, position, size);
        return LabelOn(go, key, fontSize, color, align, bold);
    }

    /// <summary>The small key cap that tells which key presses a button ("E", "Space").</summary>
    public static void KeyCapOn(Transform button, Key key, Vector2 anchor, Vector2 offset)
    {
        if (key == Key.None) return;
        string text = KeyText(key);
        float width = MathF.Max(40f, 16f + text.Length * 15f);
        var cap = Place(button, "KeyCap", anchor, new(0.5f, 0.5f), offset, new Vector2(width, 38f));
        Picture(cap, SpriteIcons.Button, KeyCap);
        var label = Label(cap.Transform, "Key", KeyWordKey(key), 22f, TextDark, bold: true);
        label.Value = text;
        // Leave room for the cap's lower lip.
        label.GetComponent<UiRect>()!.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(width - 6f, 32f));
    }

    /// <summary>The text key of a key whose name is a word that changes with the language
    /// ("Space" is "Leer" in German); null for letters and digits.</summary>
    public static string? KeyWordKey(Key key) => key switch
    {
        Key.Space => "KEY_SPACE",
        Key.Return => "KEY_ENTER",
        Key.Escape => "KEY_ESC",
        Key.LeftShift or Key.RightShift => "KEY_SHIFT",
        Key.Backspace => "KEY_BKSP",
        _ => null,
    };

    /// <summary>How a key is printed on a cap, in English.</summary>
    public static string KeyText(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Return => "Enter",
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.Backspace => "Bksp",
        Key.Tab => "Tab",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A round action button of the playing screen: a dark disc with an icon (or a word),
    /// its key cap at the lower right, answering <paramref name="key"/> and optionally holding the
    /// named input button <paramref name="virtualButton"/> while pressed.</summary>
    public static Button ActionButton(Transform parent, string name, Vector2 centre, float size, string? icon, Color iconColor, Key key,
        string? virtualButton = null, string? wordKey = null)
    {
        var go = Place(parent, name, new(0f, 0f), new(0.5f, 0.5f), centre, new Vector2(size));
        var face = Picture(go, SpriteIcons.Circle, ActionFace, catchesPointer: true);
        var ring = Node(go.Transform, "Ring");
        ring.AddComponent<UiRect>().Stretch(4f);
        Picture(ring, SpriteIcons.Circle, new Color(1f, 1f, 1f, 0.1f));
        var glyph = Node(go.Transform, "Icon");
        glyph.AddComponent<UiRect>().Stretch(size * 0.22f);
        if (icon is not null) Picture(glyph, icon, iconColor);
        else LabelOn(glyph, wordKey, size * 0.26f, iconColor, bold: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedColor = new Color(1.25f, 1.25f, 1.3f);
        button.PressedColor = new Color(0.6f, 0.62f, 0.7f);
        button.Shortcut = key;
        button.VirtualButton = virtualButton;
        KeyCapOn(go.Transform, key, new(0.86f, 0.86f), Vector2.Zero);
        return button;
    }

    /// <summary>A wide text button of the panels: coloured face, dark or light caption, key cap on the right.</summary>
    public static Button PillButton(Transform parent, string name, string textKey, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        Key key = Key.None, string? icon = null)
    {
        var go = Place(parent, name, anchor, new(0.5f, 0.5f), position, size);
        var img = Picture(go, SpriteIcons.Button, face, catchesPointer: true);
        bool darkText = face.R * 0.3f + face.G * 0.59f + face.B * 0.11f > 0.55f;
        var caption = Node(go.Transform, "Caption");
        float capRoom = key == Key.None ? 0f : 90f;
        float iconRoom = icon is null ? 0f : size.Y * 0.7f;
        caption.AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2((iconRoom - capRoom) * 0.5f, -4f),
            new Vector2(size.X - 40f - capRoom - iconRoom, size.Y - 18f));
        LabelOn(caption, textKey, MathF.Min(36f, size.Y * 0.42f), darkText ? TextDark : TextLight, bold: true);
        if (icon is not null)
        {
            var pic = Place(go.Transform, "Icon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(22f, -4f), new Vector2(size.Y * 0.56f));
            Picture(pic, icon, icon == SpriteIcons.Coin ? Gold : darkText ? TextDark : TextLight);
        }
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        button.HighlightedColor = new Color(1.12f, 1.12f, 1.12f);
        button.Shortcut = key;
        KeyCapOn(go.Transform, key, new(1f, 0.5f), new Vector2(-54f, -4f));
        return button;
    }

    /// <summary>A modal screen: an invisible full-screen catcher (so nothing under it takes the
    /// pointer) and an opaque card in the middle. Returns the root; the card is child 0.</summary>
    public static GameObject Modal(Transform parent, string name, Vector2 cardSize, Vector2 offset, out Transform card)
    {
        var root = Node(parent, name);
        root.AddComponent<UiRect>().Stretch();
        Picture(root, null, Color.Clear, catchesPointer: true); // never drawn: alpha 0
        root.AddComponent<CanvasGroup>();
        var c = Centred(root.Transform, "Card", offset, cardSize);
        Picture(c, SpriteIcons.Panel, Card, catchesPointer: true);
        card = c.Transform;
        root.AddComponent<PanelPop>();
        return root;
    }

    /// <summary>The coloured heading strip across the top of a card.</summary>
    public static Text Heading(Transform card, string key, Color color, float height = 96f)
    {
        var strip = Place(card, "Heading", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 18f), new Vector2(0f, height));
        var r = strip.GetComponent<UiRect>()!;
        r.SetAnchors(new(0f, 0f), new(1f, 0f));
        r.SizeDelta = new Vector2(-36f, height);
        Picture(strip, SpriteIcons.Panel, color);
        bool dark = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f > 0.55f;
        return Label(strip.Transform, "Title", key, height * 0.52f, dark ? TextDark : TextLight, bold: true);
    }

    /// <summary>A slider: an invisible hit area of <paramref name="size"/>, a dark track
    /// <paramref name="trackWidth"/> wide with a coloured fill, and a round handle.</summary>
    public static Slider SliderControl(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        float trackWidth)
    {
        var go = Place(parent, name, anchor, pivot, position, size);
        var hit = Picture(go, null, Color.Clear, catchesPointer: true);
        var track = Place(go.Transform, "Track", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(trackWidth, 16f));
        Picture(track, SpriteIcons.Button, new Color(0.05f, 0.06f, 0.1f));
        var fillArea = Node(track.Transform, "FillArea");
        fillArea.AddComponent<UiRect>().Stretch();
        var fill = Node(fillArea.Transform, "Fill");
        var fillRect = fill.AddComponent<UiRect>();
        fillRect.Stretch();
        Picture(fill, SpriteIcons.Button, Primary);
        var handleArea = Node(track.Transform, "HandleArea");
        handleArea.AddComponent<UiRect>().Stretch();
        var handle = Node(handleArea.Transform, "Handle");
        var handleRect = handle.AddComponent<UiRect>();
        handleRect.Stretch();
        handleRect.SizeDelta = new Vector2(44f, 28f);
        Picture(handle, SpriteIcons.Circle, TextLight);
        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = hit;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }

    /// <summary>A band <paramref name="thickness"/> units deep along one whole edge of the parent
    /// (0 left, 1 top, 2 right, 3 bottom), whatever the window's shape, <paramref name="inset"/> in from it.</summary>
    public static GameObject EdgeBand(Transform parent, string name, int edge, float thickness, float inset = 0f)
    {
        var go = Node(parent, name);
        var r = go.AddComponent<UiRect>();
        bool vertical = edge is 0 or 2;
        bool far = edge is 2 or 3;
        float at = far ? 1f : 0f;
        r.SetAnchors(vertical ? new Vector2(at, 0f) : new Vector2(0f, at), vertical ? new Vector2(at, 1f) : new Vector2(1f, at));
        r.Pivot = vertical ? new Vector2(at, 0.5f) : new Vector2(0.5f, at);
        r.SizeDelta = vertical ? new Vector2(thickness, 0f) : new Vector2(0f, thickness);
        float offset = far ? -inset : inset;
        r.AnchoredPosition = vertical ? new Vector2(offset, 0f) : new Vector2(0f, offset);
        return go;
    }
}
