using System.Numerics;
using Skyhook.Interface;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Population;

/// <summary>
/// The wanted level on screen (interface y runs down from the top): a dark chip under the top edge with five stars, lit from the left as
/// far as the bar's fill reaches (0.2 a star), and the bar itself, a thin strip under them.
/// Interface pixels of the 1920×1080 reference screen; the colours are the in-level interface's.
/// </summary>
public sealed class WantedLevelDisplay : Behaviour
{
    static readonly Color Chip = HudKit.Chip;
    static readonly Color Lit = HudKit.Gold;
    static readonly Color Unlit = new(0.3f, 0.33f, 0.4f, 0.8f);
    static readonly Color Siren = HudKit.Danger;

    public Image? Bar;
    public readonly Image[] Stars = new Image[5];

    /// <summary>Builds the display under <paramref name="canvas"/> (hidden) and hands it to <paramref name="level"/>.</summary>
    public static WantedLevelDisplay Build(Transform canvas, WantedLevel level)
    {
        var root = HudKit.Node(canvas, "WantedLevel");
        root.AddComponent<UiRect>().Place(new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 24f), new Vector2(330f, 78f));
        var bg = root.AddComponent<Image>();
        bg.Color = Chip;
        bg.RaycastTarget = false;
        var display = root.AddComponent<WantedLevelDisplay>();
        for (int i = 0; i < 5; i++)
        {
            var s = HudKit.Node(root.Transform, "Star" + i);
            s.AddComponent<UiRect>().Place(new(0f, 0f), new(0f, 0f), new Vector2(22f + i * 60f, 8f), new Vector2(46f, 46f));
            var img = s.AddComponent<Image>();
            img.Sprite = Sprite.Get(SpriteIcons.Star);
            img.Color = Unlit;
            img.RaycastTarget = false;
            display.Stars[i] = img;
        }
        var track = HudKit.Node(root.Transform, "Track");
        track.AddComponent<UiRect>().Place(new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -9f), new Vector2(290f, 9f));
        var t = track.AddComponent<Image>();
        t.Color = Unlit;
        t.RaycastTarget = false;
        var fill = HudKit.Node(track.Transform, "Bar");
        fill.AddComponent<UiRect>().Stretch();
        var bar = fill.AddComponent<Image>();
        bar.Color = Siren;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        display.Bar = bar;
        level.wantedLevelObj = root;
        level.wantedLevelBar = bar;
        root.SetActive(false);
        return display;
    }

    protected override void LateUpdate()
    {
        float fill = Bar?.FillAmount ?? 0f;
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } s) s.Color = fill >= (i + 1) * 0.2f - 1e-4f ? Lit : Unlit;
    }
}
