namespace Skyhook.Platform.Ui;

using Skyhook.Platform.Common;

/// <summary>
/// A picture drawn in code: an icon key the drawer knows how to paint as vector shapes, plus a tint
/// multiplied into the image colour. Sprites are shared values; cloned objects keep pointing at the
/// same sprite. Unknown keys are drawn as a plain placeholder, so a new key is visible before it is
/// painted. See <see cref="SpriteIcons"/> for the keys in use.
/// </summary>
public sealed class Sprite
{
    static readonly Dictionary<string, Sprite> shared = new(StringComparer.Ordinal);

    /// <summary>Icon key, lower case ("rope", "pedal_gas").</summary>
    public string Icon { get; }

    /// <summary>Multiplied into the image colour when drawn.</summary>
    public Color Tint { get; }

    /// <summary>Width ÷ height of the picture; images with PreserveAspect fit it inside their rect.</summary>
    public float Aspect { get; }

    public Sprite(string icon, Color? tint = null, float aspect = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(icon);
        Icon = icon;
        Tint = tint ?? Color.White;
        Aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
    }

    /// <summary>The shared untinted sprite of an icon key.</summary>
    public static Sprite Get(string icon)
    {
        if (!shared.TryGetValue(icon, out var s)) shared[icon] = s = new Sprite(icon);
        return s;
    }

    public override string ToString() => Tint == Color.White ? Icon : $"{Icon} {Tint}";
}

/// <summary>Icon keys the drawer paints. Add new pictures here so both sides agree on the name.</summary>
public static class SpriteIcons
{
    public const string Rope = "rope";
    public const string Web = "web";
    public const string Fireball = "fireball";
    public const string Jump = "jump";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string PedalGas = "pedal_gas";
    public const string PedalBrake = "pedal_brake";
    public const string Pause = "pause";
    public const string Coin = "coin";
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Circle = "circle";
    public const string Star = "star";
    public const string Lock = "lock";
}
