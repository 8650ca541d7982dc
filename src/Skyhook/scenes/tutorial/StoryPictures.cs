/*
 * Turns five drawing callbacks into finished pages. Build hands each callback to Sheet, which
 * makes the page, the zooming art layer and a still overlay, then calls the callback to fill both.
 * Stacking follows the order of creation, so a later shape covers an earlier one, and moving a
 * draw call changes the picture. Sheet closes the page by laying gutters and border over the art,
 * lifting the overlay above them and switching the page off. The caller shows a page by activating
 * it, which is what starts its zoom and delayed caption. Random details use fixed seeds, so the
 * pictures repeat.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Tutorial;

/// <summary>
/// The five comic pictures of the story intro, drawn from interface shapes: the city at dusk, the
/// robot hero, the Wreckers striking, the hero's vow, and the call to learn the ropes. Each is a
/// full-screen page (inactive) with a black-edged frame, its art pushing in slowly and its
/// captions on top.
/// </summary>
internal static class StoryPictures
{
    // The frame on the 1920×1080 page; art coordinates run 0..W, 0..H inside it.
    const float FrameX = 80f, FrameY = 76f, W = 1760f, H = 928f, Border = 10f;
    /// <summary>
    /// Used for both the page background and the gutters. It has to stay opaque, or art that passes
    /// the frame would show through the gutters.
    /// </summary>
    static readonly Color Page = new(0.06f, 0.07f, 0.11f);
    /// <summary>
    /// Read once, when the class is initialised. The drawing methods unpack it by position, so
    /// their local names red, white, trim and glow stand for Body, Accent, Trim and Glow, whatever
    /// colours those hold.
    /// </summary>
    static readonly (Color Body, Color Accent, Color Trim, Color Glow) hero = Models.HeroColors;

    /// <summary>
    /// Needs at least five entries in seconds, where entry i sets the zoom time of picture i; a
    /// shorter array throws an index error. The pages come back in story order, all inactive.
    /// </summary>
    public static GameObject[] Build(Transform parent, float[] seconds) =>
    [
        Sheet(parent, "Picture0_City", seconds[0], City),
        Sheet(parent, "Picture1_Hero", seconds[1], Hero),
        Sheet(parent, "Picture2_Threat", seconds[2], Threat),
        Sheet(parent, "Picture3_Vow", seconds[3], Vow),
        Sheet(parent, "Picture4_Ropes", seconds[4], Ropes),
    ];

    /// <summary>
    /// Layers from back to front end up as page colour, art, gutters, border, overlay. The callback
    /// gets an Ink for the art, which zooms, and the overlay transform for captions, which do not.
    /// </summary>
    static GameObject Sheet(Transform parent, string name, float seconds, Action<Ink, Transform> draw)
    {
        var root = Node(parent, name);
        root.AddComponent<UiRect>().Stretch();
        Picture(root, null, Page, catchesPointer: true);
        // The pivot is the middle of the frame, (80 + 880, 76 + 464) = (960, 540), so the zoom
        // grows evenly to all sides. With a corner pivot the picture would slide away as it grew.
        var art = Place(root.Transform, "Art", new(0f, 0f), new(0.5f, 0.5f), new Vector2(FrameX + W * 0.5f, FrameY + H * 0.5f), new Vector2(W, H));
        var zoom = art.AddComponent<SlowZoom>();
        zoom.Seconds = seconds;
        // A short picture gets half the zoom, so the push-in stays slow. At 1.05 the art grows by
        // 88 pixels across, 44 on either side, which the 80 pixel side gutters still cover.
        zoom.To = seconds > 3f ? 1.05f : 1.025f;
        // Art children are laid out from the art's top-left corner.
        var canvas = Place(art.Transform, "Canvas", new(0f, 0f), new(0f, 0f), Vector2.Zero, new Vector2(W, H));
        var ink = new Ink(canvas.Transform);
        var overlay = Node(root.Transform, "Overlay");
        // Hangs from the root rather than the art, so text keeps its size during the zoom. It has
        // the frame's offset and size, so captions use the same 0..W, 0..H coordinates as the art.
        overlay.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(FrameX, FrameY), new Vector2(W, H));
        // The gutters hide whatever the push-in carries past the frame.
        var page = new Ink(root.Transform);
        draw(ink, overlay.Transform);
        overlay.Transform.SetAsLastSibling();
        // The four gutters fill what the frame leaves of a 1920×1080 page: 76 pixels above and
        // below, 80 left and right. They also cut off long rays and speed lines that are drawn
        // well past the frame.
        page.Rect(0f, 0f, 1920f, FrameY, Page);
        page.Rect(0f, FrameY + H, 1920f, 1080f - FrameY - H, Page);
        page.Rect(0f, 0f, FrameX, 1080f, Page);
        page.Rect(FrameX + W, 0f, 1920f - FrameX - W, 1080f, Page);
        // The border lies just outside the frame and covers no art. The top and bottom strips are
        // 2 * Border longer than W to fill the corners, so the side strips need only the height H.
        page.Rect(FrameX - Border, FrameY - Border, W + 2f * Border, Border, Ink.Black);
        page.Rect(FrameX - Border, FrameY + H, W + 2f * Border, Border, Ink.Black);
        page.Rect(FrameX - Border, FrameY, Border, H, Ink.Black);
        page.Rect(FrameX + W, FrameY, Border, H, Ink.Black);
        // The gutters and border became siblings after the overlay and would cover any caption
        // reaching past the frame, so the overlay has to be moved to the front once they exist.
        overlay.Transform.SetAsLastSibling();
        // The timed behaviours reset in OnEnable, so activating the page starts its zoom from the
        // beginning, on a repeat showing too.
        root.SetActive(false);
        return root;
    }

    // ---- 0: the city at dusk ----
    static void City(Ink ink, Transform overlay)
    {
        ink.Sky(W, H, new Color(0.12f, 0.1f, 0.3f), new Color(0.98f, 0.56f, 0.3f), 16);
        // The faint wide disc goes first, and the solid sun covers its middle, leaving a glow
        // between radius 190 and 300.
        ink.Disc(1240f, 600f, 300f, new Color(1f, 0.7f, 0.4f, 0.22f));
        ink.Disc(1240f, 600f, 190f, new Color(1f, 0.8f, 0.45f));
        // Birds against the sunset.
        for (int i = 0; i < 4; i++)
        {
            // Odd birds sit 36 pixels lower. Since y runs down, by - 8 puts the wing tips above
            // the body and gives a shallow V.
            float bx = 420f + i * 70f, by = 200f + (i % 2) * 36f;
            ink.Stroke(bx - 22f, by - 8f, bx, by, 5f, Ink.Black);
            ink.Stroke(bx, by, bx + 22f, by - 8f, 5f, Ink.Black);
        }
        // The far row passes a colour without alpha, so Skyline draws no windows there. The near
        // row is drawn over it: its roofs lie at y 748 or higher, above the far row's foot at 818,
        // and its own foot at 868 meets the street.
        ink.Skyline(W, H - 110f, 200f, 430f, new Color(0.4f, 0.24f, 0.42f), Color.Clear, 3, 90f, 190f);
        ink.Skyline(W, H - 60f, 120f, 330f, new Color(0.2f, 0.13f, 0.28f), new Color(1f, 0.82f, 0.45f, 0.9f), 7);
        // The tall tower in the middle with its beacon.
        ink.Rect(780f, 150f, 170f, H - 150f, new Color(0.09f, 0.08f, 0.17f));
        // Ends at y 160, 10 pixels below the tower's top edge at 150, so no seam shows between
        // them. The mast overlaps this block in the same way.
        ink.Rect(820f, 90f, 90f, 70f, new Color(0.09f, 0.08f, 0.17f));
        ink.Stroke(865f, 20f, 865f, 100f, 8f, new Color(0.09f, 0.08f, 0.17f));
        var beacon = ink.Disc(865f, 22f, 14f, new Color(1f, 0.2f, 0.15f));
        beacon.GameObject.AddComponent<Pulse>().Rate = 1.2f;
        // The lit windows come from arithmetic instead of random numbers. In the first row, y =
        // 190, x = 800 gives 6170 & 7 = 2 and is lit, 834 gives 0 and is lit, while 868 gives 6
        // and 902 gives 4, both dark.
        for (float y = 190f; y < H - 40f; y += 44f)
            for (float x = 800f; x < 930f; x += 34f)
                if (((int)(x * 7 + y * 3) & 7) < 3) ink.Rect(x, y, 16f, 22f, new Color(1f, 0.86f, 0.5f));
        // The street in front.
        ink.Rect(0f, H - 60f, W, 60f, new Color(0.07f, 0.06f, 0.12f));
        for (float x = 30f; x < W; x += 160f) ink.Rect(x, H - 34f, 80f, 8f, new Color(0.95f, 0.8f, 0.3f));
        new Ink(overlay).Caption(overlay, "STORY_CITY", 40f, 36f, 760f, 150f);
    }

    // ---- 1: the robot hero ----
    static void Hero(Ink ink, Transform overlay)
    {
        ink.Rect(0f, 0f, W, H, new Color(0.96f, 0.44f, 0.2f));
        // A box runs through the centre and makes two rays, so 18 boxes at 10 degree steps give
        // 36. The count must be even for the two colours to keep alternating where the last box
        // meets the first.
        ink.Burst(1120f, 470f, 18, 2600f, 150f, new Color(1f, 0.62f, 0.24f), new Color(0.93f, 0.32f, 0.2f));
        ink.Disc(1120f, 470f, 300f, new Color(1f, 0.82f, 0.4f, 0.45f));
        // Halftone dots in the lower corners.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 9; col++)
            {
                // Dots grow downwards from radius 6 to 18.8. That stays under half of the 52 and
                // 58 pixel spacing, so they never merge.
                float r = 6f + row * 3.2f;
                ink.Disc(40f + col * 58f, H - 250f + row * 52f, r, new Color(0.75f, 0.2f, 0.15f, 0.5f));
                ink.Disc(W - 40f - col * 58f, H - 250f + row * 52f, r, new Color(0.75f, 0.2f, 0.15f, 0.5f));
            }
        RobotFront(ink, 1120f, 92f, 1f);
        var o = new Ink(overlay);
        o.Caption(overlay, "STORY_HERO", 40f, 36f, 640f, 190f);
        var name = o.Caption(overlay, "STORY_HERO_NAME", 40f, H - 150f, 600f, 110f, 50f);
        // Sits on the overlay because the caption itself is switched off while waiting and could
        // not count its own time. The picture has to stay up longer than Delay, or the name never
        // appears.
        var show = overlay.GameObject.AddComponent<DelayedShow>();
        show.Target = name;
        show.Delay = 3.5f;
    }

    /// <summary>The hero from the front in a hero's stance, the rope coiled in its left hand;
    /// (cx, top) is the top of the head, at <paramref name="s"/> times 760 pixels tall.</summary>
    static void RobotFront(Ink ink, float cx, float top, float s)
    {
        // Y and X turn figure units into art pixels, with negative X on the viewer's left. With cx
        // 1120, top 92 and s 1, the hip at (-50, 470) lands on (1070, 562). Sizes are multiplied
        // by s separately, but outline widths are not, so they keep their thickness at other
        // scales.
        float Y(float v) => top + v * s;
        float X(float v) => cx + v * s;
        var (red, white, trim, glow) = hero;
        var darkRed = red.Scaled(0.7f);
        // Legs, planted wide.
        ink.InkedStroke(X(-50f), Y(470f), X(-120f), Y(640f), 74f * s, red);
        ink.InkedStroke(X(50f), Y(470f), X(120f), Y(640f), 74f * s, red);
        ink.InkedStroke(X(-120f), Y(640f), X(-140f), Y(770f), 62f * s, trim);
        ink.InkedStroke(X(120f), Y(640f), X(140f), Y(770f), 62f * s, trim);
        ink.Inked(X(-155f), Y(775f), 110f * s, 40f * s, trim, 0f, true);
        ink.Inked(X(155f), Y(775f), 110f * s, 40f * s, trim, 0f, true);
        ink.InkedDisc(X(-120f), Y(640f), 30f * s, white);
        ink.InkedDisc(X(120f), Y(640f), 30f * s, white);
        // Right arm down with a fist, left arm raised with the rope.
        ink.InkedStroke(X(170f), Y(250f), X(235f), Y(400f), 62f * s, red);
        ink.InkedStroke(X(235f), Y(400f), X(250f), Y(520f), 54f * s, trim);
        ink.InkedDisc(X(252f), Y(540f), 40f * s, white);
        ink.InkedStroke(X(-170f), Y(250f), X(-270f), Y(150f), 62f * s, red);
        ink.InkedStroke(X(-270f), Y(150f), X(-300f), Y(20f), 54f * s, trim);
        ink.InkedDisc(X(-302f), Y(0f), 40f * s, white);
        // The rope: a coil in the raised hand and a loose end swinging out.
        ink.Disc(X(-302f), Y(0f), 62f * s, new Color(0.86f, 0.72f, 0.46f, 0.0f));
        // Three rope icons of 100, 122 and 144 units share one centre and read as a coil. They are
        // drawn after the fist, so the rope lies over it.
        for (int i = 0; i < 3; i++)
            ink.Box(X(-302f), Y(0f), (100f + i * 22f) * s, (100f + i * 22f) * s, new Color(0.9f, 0.78f, 0.5f), 0f, SpriteIcons.Rope);
        ink.InkedStroke(X(-302f), Y(30f), X(-420f), Y(260f), 12f * s, new Color(0.9f, 0.78f, 0.5f), 4f);
        ink.InkedStroke(X(-420f), Y(260f), X(-380f), Y(430f), 12f * s, new Color(0.9f, 0.78f, 0.5f), 4f);
        // Torso, chest plate, the glowing core and the belt.
        ink.Inked(X(0f), Y(340f), 300f * s, 300f * s, red, 0f, true);
        ink.Box(X(0f), Y(410f), 260f * s, 110f * s, darkRed, 0f, SpriteIcons.Panel);
        ink.Inked(X(0f), Y(300f), 210f * s, 120f * s, white, 0f, true, 5f);
        // The with expression makes a changed copy, so the shared glow colour keeps its alpha.
        // Halo, core and highlight go from large to small, each leaving the rim of the one before
        // visible.
        ink.Disc(X(0f), Y(305f), 62f * s, glow with { A = 0.35f });
        ink.InkedDisc(X(0f), Y(305f), 40f * s, glow, 5f);
        ink.Disc(X(-10f), Y(293f), 12f * s, Color.White);
        ink.Inked(X(0f), Y(480f), 240f * s, 40f * s, trim);
        ink.Inked(X(0f), Y(480f), 60f * s, 30f * s, glow, 0f, false, 4f);
        // Shoulders.
        ink.InkedDisc(X(-170f), Y(230f), 64f * s, red);
        ink.InkedDisc(X(170f), Y(230f), 64f * s, red);
        ink.Disc(X(-182f), Y(214f), 20f * s, red.Scaled(1.25f));
        ink.Disc(X(158f), Y(214f), 20f * s, red.Scaled(1.25f));
        // Neck and head with its visor and antenna.
        ink.Inked(X(0f), Y(182f), 70f * s, 40f * s, trim);
        ink.InkedStroke(X(60f), Y(40f), X(100f), Y(-40f), 10f * s, trim, 4f);
        ink.InkedDisc(X(100f), Y(-44f), 14f * s, glow, 4f);
        ink.Inked(X(0f), Y(95f), 190f * s, 160f * s, red, 0f, true);
        ink.Box(X(0f), Y(60f), 150f * s, 50f * s, red.Scaled(1.15f), 0f, SpriteIcons.Panel);
        ink.Inked(X(0f), Y(110f), 160f * s, 50f * s, trim, 0f, true, 5f);
        ink.Box(X(0f), Y(110f), 140f * s, 24f * s, glow, 0f, SpriteIcons.Panel);
        ink.Box(X(-40f), Y(104f), 30f * s, 8f * s, Color.White);
        ink.Inked(X(0f), Y(160f), 90f * s, 18f * s, white, 0f, false, 4f);
    }

    // ---- 2: the Wreckers strike ----
    static void Threat(Ink ink, Transform overlay)
    {
        ink.Sky(W, H, new Color(0.16f, 0.02f, 0.05f), new Color(0.86f, 0.2f, 0.08f), 12);
        ink.Burst(1180f, 380f, 14, 2400f, 60f, new Color(1f, 0.45f, 0.1f, 0.35f), new Color(0.3f, 0.02f, 0.04f, 0.25f));
        // The machine: a hulking silhouette over the towers, red eyes and a claw on a toppling tower.
        var metal = new Color(0.1f, 0.06f, 0.08f);
        // Body, head, shoulders and arms share one colour and have no outline, so their overlaps
        // melt into a single silhouette.
        ink.Box(1180f, 560f, 560f, 520f, metal, 0f, SpriteIcons.Panel);
        ink.Box(1180f, 300f, 300f, 220f, metal, 0f, SpriteIcons.Panel);
        ink.Box(1180f, 380f, 210f, 70f, new Color(0.22f, 0.1f, 0.1f));
        // The teeth are bars in the body colour laid over the lighter mouth, so they look like
        // gaps in it.
        for (int i = 0; i < 5; i++) ink.Rect(1095f + i * 38f, 360f, 20f, 40f, metal);
        foreach (float ex in new[] { 1120f, 1240f })
        {
            // Only the halo pulses, three times a second; the eye drawn over it stays steady.
            // Pulse replaces the alpha given here with values from 0.35 to 1.
            ink.Disc(ex, 270f, 60f, new Color(1f, 0.1f, 0.05f, 0.35f)).GameObject.AddComponent<Pulse>().Rate = 3f;
            ink.Disc(ex, 270f, 30f, new Color(1f, 0.2f, 0.1f));
            ink.Disc(ex - 8f, 262f, 10f, new Color(1f, 0.9f, 0.7f));
        }
        ink.Disc(880f, 420f, 130f, metal);
        ink.Disc(1480f, 420f, 130f, metal);
        ink.Stroke(1480f, 420f, 1650f, 250f, 110f, metal);
        ink.Stroke(880f, 420f, 640f, 300f, 110f, metal);
        ink.Stroke(640f, 300f, 560f, 170f, 70f, metal);
        ink.Stroke(640f, 300f, 520f, 290f, 70f, metal);
        // The toppling tower and its debris.
        ink.Box(430f, 560f, 200f, 640f, new Color(0.24f, 0.12f, 0.16f), -14f);
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 2; j++)
                ink.Box(400f + j * 60f - i * 28f, 360f + i * 100f, 26f, 34f, new Color(1f, 0.8f, 0.4f), -14f);
        // The seed fixes the debris, and the arguments draw from it left to right. Adding,
        // removing or reordering a Next call changes the pieces that follow.
        var rng = new Random(11);
        for (int i = 0; i < 16; i++)
            ink.Box(400f + rng.Next(380), 80f + rng.Next(280), 16f + rng.Next(30), 12f + rng.Next(24), metal, rng.Next(360));
        // Drawn last in the art so that the towers, whose tops lie between y 648 and 808, stand in
        // front of the machine's lower edge at 820.
        ink.Skyline(W, H, 120f, 280f, new Color(0.05f, 0.02f, 0.04f), new Color(1f, 0.55f, 0.2f, 0.9f), 21);
        var o = new Ink(overlay);
        o.Boom(overlay, "STORY_SFX", 420f, 250f, 440f, -10f);
        o.Caption(overlay, "STORY_THREAT", W - 640f, H - 150f, 600f, 110f, 48f);
    }

    // ---- 3: the vow ----
    static void Vow(Ink ink, Transform overlay)
    {
        ink.Rect(0f, 0f, W, H, new Color(0.14f, 0.3f, 0.55f));
        var rng = new Random(5);
        for (int i = 0; i < 34; i++)
        {
            float y = rng.Next((int)H);
            float len = 300f + rng.Next(700);
            float x = rng.Next((int)W);
            // Lines are centred on x and up to 999 pixels long, so many run past the frame, where
            // the gutters cut them off.
            ink.Rect(x - len * 0.5f, y, len, 4f + rng.Next(6), new Color(0.75f, 0.88f, 1f, 0.45f));
        }
        var (red, white, trim, glow) = hero;
        // The head close up, filling the picture, the visor narrowed.
        ink.Inked(880f, 560f, 360f, 200f, trim, 0f, false, 12f);
        ink.Inked(880f, 420f, 980f, 700f, red, 0f, true, 14f);
        ink.Box(880f, 200f, 820f, 170f, red.Scaled(1.18f), 0f, SpriteIcons.Panel);
        ink.Inked(880f, 440f, 860f, 230f, trim, 0f, true, 10f);
        ink.Box(880f, 446f, 780f, 120f, glow, 0f, SpriteIcons.Panel);
        // Larger than the visor by 40 by 50 pixels and nearly clear, so it spills light onto the
        // dark surround.
        ink.Box(880f, 446f, 820f, 170f, glow with { A = 0.2f }, 0f, SpriteIcons.Panel);
        // Brows pressing the visor into a glare.
        ink.Box(680f, 356f, 440f, 70f, trim, 8f);
        ink.Box(1080f, 356f, 440f, 70f, trim, -8f);
        ink.Box(700f, 430f, 120f, 20f, Color.White);
        ink.Inked(880f, 680f, 300f, 44f, white, 0f, false, 8f);
        for (int i = 0; i < 4; i++) ink.Rect(760f + i * 70f, 660f, 14f, 44f, trim);
        new Ink(overlay).Balloon(overlay, "STORY_VOW", 1460f, 170f, 520f, 190f, 1260f, 330f);
    }

    // ---- 4: learn the ropes ----
    static void Ropes(Ink ink, Transform overlay)
    {
        ink.Sky(W, H, new Color(0.03f, 0.05f, 0.16f), new Color(0.22f, 0.2f, 0.45f), 14);
        var rng = new Random(9);
        // Stars keep to the upper 60 percent of the sky and come before the moon, whose solid disc
        // hides those behind it.
        for (int i = 0; i < 60; i++) ink.Disc(rng.Next((int)W), rng.Next((int)(H * 0.6f)), 2f + rng.Next(3), new Color(1f, 1f, 1f, 0.7f));
        ink.Disc(1620f, 200f, 150f, new Color(0.95f, 0.95f, 0.85f, 0.18f));
        ink.Disc(1620f, 200f, 110f, new Color(0.96f, 0.95f, 0.86f));
        ink.Disc(1660f, 180f, 22f, new Color(0.85f, 0.85f, 0.78f));
        ink.Disc(1590f, 240f, 14f, new Color(0.85f, 0.85f, 0.78f));
        ink.Skyline(W, H, 220f, 520f, new Color(0.07f, 0.08f, 0.2f), new Color(1f, 0.85f, 0.5f, 0.85f), 31);
        // The anchor tower on the right, the rope from its corner to the hero's hand.
        var tower = new Color(0.05f, 0.06f, 0.15f);
        ink.Rect(1240f, 120f, 230f, H - 120f, tower);
        ink.Rect(1300f, 70f, 110f, 60f, tower);
        // The point the hero's shapes are measured from. The rope ends at (hx + 30, hy - 70), the
        // same offset at which SwingingHero ends the raised arm, so the two must change together.
        float hx = 740f, hy = 380f;
        ink.InkedStroke(1250f, 130f, hx + 30f, hy - 70f, 8f, new Color(0.95f, 0.85f, 0.6f), 4f);
        // Speed lines behind the swinging hero, along the way it goes.
        for (int i = 0; i < 5; i++)
        {
            // Runs from -68 to 68, moving each line down by d and right by 0.4 d. The middle line
            // rises from (410, 500) to (570, 420).
            float d = (i - 2) * 34f;
            ink.Stroke(hx - 330f + d * 0.4f, hy + 120f + d, hx - 170f + d * 0.4f, hy + 40f + d, 6f, new Color(1f, 1f, 1f, 0.45f));
        }
        SwingingHero(ink, hx, hy);
        var o = new Ink(overlay);
        // A black copy of the title, 6 pixels right of and below the coloured one, serves as its
        // shadow. It must be made first to lie behind, and both need the same key and size.
        var title = Place(overlay, "Title", new(0.5f, 1f), new(0.5f, 1f), new Vector2(6f, -34f), new Vector2(1500f, 180f));
        LabelOn(title, "STORY_TITLE", 150f, Ink.Black, bold: true);
        var title2 = Place(overlay, "Title", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1500f, 180f));
        LabelOn(title2, "STORY_TITLE", 150f, Primary, bold: true);
        o.Caption(overlay, "STORY_ROPES", 40f, 36f, 720f, 140f);
    }

    /// <summary>The hero in mid-swing, one arm up on the rope, legs trailing.</summary>
    static void SwingingHero(Ink ink, float hx, float hy)
    {
        // Drawn from the trailing legs up to the head, so the body covers the hips and the head
        // overlaps the raised arm. Torso, head and visor share a 20 degree tilt; change it in all
        // three or the figure comes apart.
        var (red, white, trim, glow) = hero;
        ink.InkedStroke(hx - 10f, hy + 90f, hx - 120f, hy + 170f, 40f, red);
        ink.InkedStroke(hx - 120f, hy + 170f, hx - 200f, hy + 150f, 34f, trim);
        ink.InkedStroke(hx + 10f, hy + 90f, hx - 70f, hy + 210f, 40f, red);
        ink.InkedStroke(hx - 70f, hy + 210f, hx - 150f, hy + 250f, 34f, trim);
        ink.InkedStroke(hx - 40f, hy - 10f, hx - 130f, hy + 40f, 34f, red);
        ink.Inked(hx, hy + 30f, 110f, 130f, red, 20f, true);
        ink.InkedDisc(hx + 8f, hy + 20f, 18f, glow, 4f);
        ink.InkedStroke(hx + 20f, hy - 20f, hx + 30f, hy - 70f, 34f, red);
        ink.InkedDisc(hx + 30f, hy - 74f, 20f, white, 5f);
        ink.Inked(hx + 50f, hy - 50f, 80f, 72f, red, 20f, true);
        ink.Box(hx + 60f, hy - 46f, 58f, 16f, glow, 20f, SpriteIcons.Panel);
    }
}
