namespace Skyhook.Platform.Ui;

using System.Numerics;

/// <summary>
/// The interface is laid out on a 1920×1080 reference screen and shown in a window of any size at
/// one uniform scale, min(w/1920, h/1080), centred, with bars on the sides or top and bottom
/// (letterbox). Pure functions: the drawer maps rects to window pixels, the window back end maps
/// the mouse to interface pixels before it feeds input.
/// </summary>
public readonly record struct UiScaler(float Scale, float OffsetX, float OffsetY)
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The mapping for a window of <paramref name="width"/>×<paramref name="height"/> pixels.
    /// A window of zero size (minimised) maps with a scale of 0.</summary>
    public static UiScaler For(float width, float height)
    {
        width = MathF.Max(0f, width);
        height = MathF.Max(0f, height);
        float scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return new UiScaler(scale, (width - ReferenceWidth * scale) * 0.5f, (height - ReferenceHeight * scale) * 0.5f);
    }

    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public Rect ToWindow(Rect reference) =>
        new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);

    /// <summary>Window pixels to interface pixels; points in the bars land outside 0..1920 × 0..1080.</summary>
    public Vector2 ToReference(Vector2 window) =>
        Scale > 0f ? new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale) : new Vector2(-1f, -1f);

    /// <summary>The reference screen's area in the window (inside the bars).</summary>
    public Rect Viewport => new(OffsetX, OffsetY, ReferenceWidth * Scale, ReferenceHeight * Scale);
}
