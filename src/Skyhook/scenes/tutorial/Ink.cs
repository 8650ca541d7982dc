using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Tutorial;

/// <summary>
/// Drawing comic pictures out of interface shapes: boxes (turned or not), discs, strokes between two
/// points and inked versions with a black outline behind. Coordinates are pixels of the picture's
/// own area, origin top left, y down; every shape is a child of <see cref="Art"/>, drawn in the
/// order made.
/// </summary>
internal sealed class Ink(Transform art)
{
    public static readonly Color Black = new(0.05f, 0.05f, 0.08f);
    public readonly Transform Art = art;

    /// <summary>A box centred at (cx, cy), turned <paramref name="degrees"/> clockwise.</summary>
    public Image Box(float cx, float cy, float w, float h, Color c, float degrees = 0f, string? icon = null, Transform? parent = null)
    {
        var go = Place(parent ?? Art, "Box", new(0f, 0f), new(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(w, h));
        if (degrees != 0f) go.Transform.LocalRotation = MathUtil.Euler(0f, 0f, degrees);
        return Picture(go, icon, c);
    }

    /// <summary>A box by its top-left corner.</summary>
    public Image Rect(float x, float y, float w, float h, Color c) => Box(x + w * 0.5f, y + h * 0.5f, w, h, c);

    public Image Disc(float cx, float cy, float r, Color c) => Box(cx, cy, r * 2f, r * 2f, c, 0f, SpriteIcons.Circle);

    /// <summary>A straight stroke from (x1, y1) to (x2, y2).</summary>
    public Image Stroke(float x1, float y1, float x2, float y2, float width, Color c)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        return Box((x1 + x2) * 0.5f, (y1 + y2) * 0.5f, len, width, c, MathF.Atan2(dy, dx) * MathUtil.Rad2Deg);
    }

    /// <summary>A stroke with a black outline <paramref name="outline"/> pixels wide.</summary>
    public void InkedStroke(float x1, float y1, float x2, float y2, float width, Color c, float outline = 7f)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = len > 0f ? dx / len * outline : 0f, uy = len > 0f ? dy / len * outline : 0f;
        Stroke(x1 - ux, y1 - uy, x2 + ux, y2 + uy, width + 2f * outline, Black);
        Stroke(x1, y1, x2, y2, width, c);
    }

    /// <summary>A box with a black outline behind it; rounded when <paramref name="round"/>.</summary>
    public Image Inked(float cx, float cy, float w, float h, Color c, float degrees = 0f, bool round = false, float outline = 7f)
    {
        var icon = round ? SpriteIcons.Panel : null;
        Box(cx, cy, w + 2f * outline, h + 2f * outline, Black, degrees, icon);
        return Box(cx, cy, w, h, c, degrees, icon);
    }

    public void InkedDisc(float cx, float cy, float r, Color c, float outline = 7f)
    {
        Disc(cx, cy, r + outline, Black);
        Disc(cx, cy, r, c);
    }

    /// <summary>A sky of horizontal bands blending from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Sky(float w, float h, Color top, Color bottom, int bands = 14)
    {
        float bh = h / bands;
        for (int i = 0; i < bands; i++)
            Rect(0f, i * bh, w, bh + 1f, Color.Lerp(top, bottom, i / (float)(bands - 1)));
    }

    /// <summary>A row of towers standing on <paramref name="ground"/>, with lit windows when
    /// <paramref name="lit"/> has any alpha. Heights between <paramref name="minH"/> and <paramref name="maxH"/>.</summary>
    public void Skyline(float w, float ground, float minH, float maxH, Color c, Color lit, int seed, float minW = 70f, float maxW = 160f)
    {
        var rng = new Random(seed);
        float x = -20f;
        while (x < w + 20f)
        {
            float tw = minW + (float)rng.NextDouble() * (maxW - minW);
            float th = minH + (float)rng.NextDouble() * (maxH - minH);
            Rect(x, ground - th, tw, th, c);
            if (rng.Next(3) == 0) Rect(x + tw * 0.3f, ground - th - 26f, tw * 0.4f, 26f, c);
            if (lit.A > 0f)
                for (float wy = ground - th + 22f; wy < ground - 30f; wy += 34f)
                    for (float wx = x + 12f; wx < x + tw - 20f; wx += 26f)
                        if (rng.Next(5) == 0) Rect(wx, wy, 12f, 16f, lit);
            x += tw + 4f + (float)rng.NextDouble() * 18f;
        }
    }

    /// <summary>Light rays from a point: <paramref name="count"/> long boxes through it in two colours.</summary>
    public void Burst(float cx, float cy, int count, float length, float width, Color a, Color b)
    {
        for (int i = 0; i < count; i++)
            Box(cx, cy, length, width, i % 2 == 0 ? a : b, i * 180f / count);
    }

    /// <summary>A comic caption box: black-edged yellow, dark text, left aligned.</summary>
    public GameObject Caption(Transform parent, string key, float x, float y, float w, float h, float fontSize = 40f)
    {
        var go = Place(parent, "Caption", new(0f, 0f), new(0f, 0f), new Vector2(x, y), new Vector2(w, h));
        Picture(go, null, Black);
        var face = Node(go.Transform, "Face");
        face.AddComponent<UiRect>().Stretch(5f);
        Picture(face, null, new Color(1f, 0.9f, 0.42f));
        var text = Label(face.Transform, "Text", key, fontSize, TextDark, TextAnchor.MiddleLeft, bold: true);
        text.GetComponent<UiRect>()!.Stretch(18f);
        text.Wrap = true;
        return go;
    }

    /// <summary>A speech balloon with its tail pointing to (tailX, tailY).</summary>
    public GameObject Balloon(Transform parent, string key, float cx, float cy, float w, float h, float tailX, float tailY)
    {
        var go = Place(parent, "Balloon", new(0f, 0f), new(0f, 0f), Vector2.Zero, Vector2.Zero);
        var ink = new Ink(go.Transform);
        ink.InkedStroke(cx, cy + h * 0.3f, tailX, tailY, 34f, Color.White, 6f);
        ink.Box(cx, cy, w + 14f, h + 14f, Black, 0f, SpriteIcons.Panel);
        ink.Box(cx, cy, w, h, Color.White, 0f, SpriteIcons.Panel);
        ink.Stroke(cx, cy + h * 0.3f, tailX, tailY, 34f, Color.White);
        ink.Box(cx, cy + h * 0.28f, 60f, 40f, Color.White);
        var label = Place(go.Transform, "Text", new(0f, 0f), new(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(w - 40f, h - 30f));
        LabelOn(label, key, 54f, TextDark, bold: true);
        return go;
    }

    /// <summary>A sound word on a jagged star.</summary>
    public void Boom(Transform parent, string key, float cx, float cy, float size, float degrees)
    {
        var ink = new Ink(parent);
        ink.Box(cx, cy, size + 40f, size + 40f, Black, degrees, SpriteIcons.Star);
        ink.Box(cx, cy, size, size, new Color(1f, 0.85f, 0.15f), degrees + 10f, SpriteIcons.Star);
        ink.Box(cx, cy, size * 0.62f, size * 0.62f, new Color(1f, 0.5f, 0.12f), degrees + 30f, SpriteIcons.Star);
        var label = Place(parent, "Sfx", new(0f, 0f), new(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(size * 0.8f, size * 0.3f));
        label.Transform.LocalRotation = MathUtil.Euler(0f, 0f, degrees - 8f);
        LabelOn(label, key, size * 0.15f, new Color(0.75f, 0.06f, 0.05f), bold: true);
    }
}
