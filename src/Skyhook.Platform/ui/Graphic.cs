namespace Skyhook.Platform.Ui;

using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>Something the interface draws: an <see cref="Image"/> or a <see cref="Text"/>.
/// Disabled graphics are not drawn and not hit; their children still are.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Multiplied with the owning button's state tint and the canvas-group alpha when drawn.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and through it the nearest button or
    /// slider at or above it).</summary>
    public bool RaycastTarget = true;
}

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture in a rectangle: a code-drawn <see cref="Sprite"/> (none: a plain rectangle of
/// <see cref="Graphic.Color"/>). A filled image shows only <see cref="FillAmount"/> of itself:
/// Horizontal from the left (FillOrigin 0) or right (1); Vertical from the bottom (0) or top (1);
/// Radial360 sweeping from the bottom (0), right (1), top (2) or left (3), clockwise unless
/// <see cref="FillClockwise"/> is false.
/// </summary>
public class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Fit the sprite's aspect inside the rect instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>Always within 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text label. Font size is in reference pixels (scaled with the element). Labels do not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is turned on, so a caption never steals a
/// click from the button under it. With <see cref="AutoShrink"/> the drawer shrinks the font (down to
/// <see cref="MinFontSize"/>) until the text fits the rect.
/// </summary>
public class Text : Graphic
{
    string value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;
    public bool AutoShrink;
    public float MinFontSize = 10f;
    /// <summary>Break long lines at spaces to fit the width.</summary>
    public bool Wrap = true;
}
