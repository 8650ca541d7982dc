namespace Skyhook.Platform.Ui;

using System.Numerics;
using System.Runtime.InteropServices;
using Skyhook.Platform.Common;

/// <summary>
/// One graphic to draw this frame, with everything resolved. Coordinates are interface pixels
/// (1920×1080, y down); map them with <see cref="UiScaler"/>.
/// </summary>
public readonly struct UiDrawItem
{
    /// <summary>The <see cref="Platform.Image"/> or <see cref="Platform.Text"/> to draw; read its own
    /// fields for sprite, fill, text, font size, alignment.</summary>
    public readonly Graphic Graphic;
    /// <summary>Final rectangle, all scales applied.</summary>
    public readonly Rect Rect;
    /// <summary>Graphic colour × sprite tint × button state tint, alpha × canvas-group alpha.</summary>
    public readonly Color Color;
    /// <summary>Combined canvas-group alpha alone (already in <see cref="Color"/>).</summary>
    public readonly float GroupAlpha;
    /// <summary>State of the nearest button or slider at or above the graphic (Normal when none).</summary>
    public readonly UiState State;
    /// <summary>Turn of the picture about <see cref="Pivot"/>, degrees, clockwise on screen.</summary>
    public readonly float Rotation;
    /// <summary>The point the picture turns about, interface pixels.</summary>
    public readonly Vector2 Pivot;
    /// <summary>Accumulated scale (font sizes scale with <see cref="Scale"/>.Y).</summary>
    public readonly Vector2 Scale;
    public readonly int CanvasSortOrder;

    internal UiDrawItem(Graphic graphic, Rect rect, Color color, float groupAlpha, UiState state, float rotation,
        Vector2 pivot, Vector2 scale, int canvasSortOrder)
    {
        Graphic = graphic;
        Rect = rect;
        Color = color;
        GroupAlpha = groupAlpha;
        State = state;
        Rotation = rotation;
        Pivot = pivot;
        Scale = scale;
        CanvasSortOrder = canvasSortOrder;
    }

    public Image? Image => Graphic as Image;
    public Text? Text => Graphic as Text;

    /// <summary>For texts: the font size in interface pixels after scaling.</summary>
    public float FontSize => Graphic is Text t ? t.FontSize * MathF.Abs(Scale.Y) : 0f;
}

/// <summary>
/// Every visible graphic in draw order, back to front: canvases by sort order, then depth first
/// (a parent before its children, children in sibling order). Left out: inactive objects, disabled
/// graphics, graphics with an empty rect, branches scaled to 0 and branches whose canvas-group alpha is 0. The list is rebuilt in
/// place by <see cref="UiSystem.BuildDrawList"/>; keep no items across frames.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> items = new(256);

    public int Count => items.Count;

    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);

    public ref readonly UiDrawItem this[int index] => ref CollectionsMarshal.AsSpan(items)[index];
}
