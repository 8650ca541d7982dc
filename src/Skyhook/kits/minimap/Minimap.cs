using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;

namespace Skyhook.Kits.Minimap;

/// <summary>
/// The corner map: a rounded square of the streets around <see cref="Player"/>, turned so that the
/// way <see cref="HeadingSource"/> looks (the game camera; the player when unset) points up, with
/// the player as an arrow in the middle, an "N" on the rim where north lies, and every active
/// <see cref="MinimapMarker"/> whose flag is set. Everything is drawn with interface images that
/// are made once (<see cref="Create"/>) and moved every frame; a street is one turned rectangle,
/// clipped at the rim in map space since the interface has no masks. No allocation per frame.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const int StreetPool = 140, AreaPool = 110, MarkerPool = 16;

    public Transform? Player;
    /// <summary>Whose heading turns the map (the camera); null: the player's own.</summary>
    public Transform? HeadingSource;
    public MinimapMap? Map;
    /// <summary>Metres from the centre to the map's edge.</summary>
    public float Range = 140f;
    /// <summary>Keep north up and turn the player's arrow instead of the map.</summary>
    public bool NorthUp;

    readonly Image[] streets = new Image[StreetPool];
    readonly Image[] areas = new Image[AreaPool];
    readonly Image[] markers = new Image[MarkerPool];
    Image? arrow;
    Transform? north;
    float half;

    /// <summary>Map-space half size of the drawable square, interface pixels.</summary>
    public float HalfSize => half;

    /// <summary>Streets, area strips and markers drawn last frame (tests, tuning the pools).</summary>
    public int ShownStreets { get; private set; }
    public int ShownAreas { get; private set; }
    public int ShownMarkers { get; private set; }

    /// <summary>The heading the map was drawn for last frame, degrees (0 = north up).</summary>
    public float MapHeading { get; private set; }

    public static readonly Color Background = new(0.11f, 0.13f, 0.18f);
    public static readonly Color Ground = new(0.2f, 0.23f, 0.28f);

    /// <summary>Builds the map under an interface parent: <paramref name="size"/> interface pixels
    /// square, placed like <see cref="UiRect.Place"/>.</summary>
    public static Minimap Create(Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        Localization.Add("MAP_NORTH", "N", "N", "С", "N");
        var root = new GameObject("Minimap");
        root.Transform.SetParent(parent, false);
        root.AddComponent<UiRect>().Place(anchor, pivot, position, new Vector2(size));
        // A dark rim, then the ground inside it; both opaque so nothing blends across the map.
        var rim = root.AddComponent<Image>();
        rim.Sprite = Sprite.Get(SpriteIcons.Panel);
        rim.Color = Background;
        var inner = Child(root.Transform, "Ground");
        inner.AddComponent<UiRect>().Stretch(8f);
        var ground = inner.AddComponent<Image>();
        ground.Color = Ground;
        ground.RaycastTarget = false;

        var map = root.AddComponent<Minimap>();
        map.half = size * 0.5f - 8f;
        for (int i = 0; i < AreaPool; i++) map.areas[i] = PoolImage(inner.Transform, "Area", null);
        for (int i = 0; i < StreetPool; i++) map.streets[i] = PoolImage(inner.Transform, "Street", null);
        for (int i = 0; i < MarkerPool; i++) map.markers[i] = PoolImage(inner.Transform, "Marker", Sprite.Get(SpriteIcons.Star));

        var arrowGo = Child(inner.Transform, "PlayerArrow");
        arrowGo.AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        map.arrow = arrowGo.AddComponent<Image>();
        map.arrow.Sprite = Sprite.Get(SpriteIcons.ArrowUp);
        map.arrow.Color = new Color(0.35f, 0.95f, 1f);
        map.arrow.RaycastTarget = false;

        var n = Child(inner.Transform, "North");
        n.AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var dot = n.AddComponent<Image>();
        dot.Sprite = Sprite.Get(SpriteIcons.Circle);
        dot.Color = new Color(0.85f, 0.2f, 0.22f);
        dot.RaycastTarget = false;
        var letter = Child(n.Transform, "Letter");
        letter.AddComponent<UiRect>().Stretch();
        var text = letter.AddComponent<Text>();
        text.FontSize = 20f;
        text.Bold = true;
        text.Color = Color.White;
        letter.AddComponent<LocalizedText>().Key = "MAP_NORTH";
        map.north = n.Transform;
        return map;
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    static Image PoolImage(Transform parent, string name, Sprite? sprite)
    {
        var go = Child(parent, name);
        go.AddComponent<UiRect>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        go.Transform.LocalScale = Vector3.Zero;
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Lays the map out for where the player is now (also run every frame).</summary>
    public void Refresh()
    {
        if (Player is null || !Player) return;
        var p3 = Player.Position;
        var centre = new Vector2(p3.X, p3.Z);
        var headingFrom = HeadingSource is not null && HeadingSource ? HeadingSource : Player;
        float heading = NorthUp ? 0f : MinimapMath.Heading(headingFrom.Forward);
        MapHeading = heading;
        float ppm = half / MathF.Max(1f, Range);
        float reach = Range * 1.5f; // the square's corner is √2 ranges away

        ShownAreas = Lay(areas, Map?.Areas, centre, reach, heading, ppm, capEnds: false);
        ShownStreets = Lay(streets, Map?.Streets, centre, reach, heading, ppm, capEnds: true);
        ShownMarkers = LayMarkers(centre, heading, ppm);

        if (arrow is not null)
        {
            float turn = MinimapMath.Heading(Player.Forward) - heading;
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathUtil.Deg2Rad);
        }
        if (north is not null)
        {
            var dir = MinimapMath.ToMap(new Vector2(0f, 1f), heading, 1f);
            var at = MinimapMath.ClampToSquare(dir * (half * 4f), half - 17f, out _);
            north.LocalPosition = new Vector3(at.X, at.Y, 0f);
        }
    }

    int Lay(Image[] pool, IReadOnlyList<MinimapSegment>? segments, Vector2 centre, float reach, float heading, float ppm, bool capEnds)
    {
        int used = 0;
        if (segments is not null)
        {
            for (int i = 0; i < segments.Count && used < pool.Length; i++)
            {
                var s = segments[i];
                if (!MinimapMath.Near(in s, centre, reach)) continue;
                float hw = s.Width * 0.5f * ppm;
                // Ends reach half a width further so streets meet at junctions; the rim margin keeps
                // even a diagonal end's corners inside the square.
                float limit = half - (capEnds ? hw * 1.42f : hw);
                var a = MinimapMath.ToMap(s.A - centre, heading, ppm);
                var b = MinimapMath.ToMap(s.B - centre, heading, ppm);
                if (!MinimapMath.ClipToSquare(ref a, ref b, limit)) continue;
                var d = b - a;
                float length = d.Length();
                if (length < 0.5f) continue;
                var img = pool[used++];
                var mid = (a + b) * 0.5f;
                var t = img.Transform;
                t.LocalPosition = new Vector3(mid.X, mid.Y, 0f);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
                t.LocalScale = new Vector3(length + (capEnds ? 2f * hw : 0f), MathF.Max(1.5f, 2f * hw), 1f);
                img.Color = s.Color;
            }
        }
        Hide(pool, used);
        return used;
    }

    int LayMarkers(Vector2 centre, float heading, float ppm)
    {
        int used = 0;
        var all = Engine.Current.FindSystem<MinimapMarkers>()?.All;
        if (all is not null)
        {
            for (int i = 0; i < all.Count && used < markers.Length; i++)
            {
                var m = all[i];
                if (!m.MarkerActive || !m.IsActiveAndEnabled) continue;
                var w = m.Transform.Position;
                var p = MinimapMath.ToMap(new Vector2(w.X, w.Z) - centre, heading, ppm);
                p = MinimapMath.ClampToSquare(p, half - m.Size * 0.5f, out bool far);
                if (far && !m.ShowWhenFar) continue;
                var img = markers[used++];
                var t = img.Transform;
                t.LocalPosition = new Vector3(p.X, p.Y, 0f);
                t.LocalScale = new Vector3(m.Size, m.Size, 1f);
                if (img.Sprite is null || img.Sprite.Icon != m.Icon) img.Sprite = Sprite.Get(m.Icon);
                img.Color = m.Color;
            }
        }
        Hide(markers, used);
        return used;
    }

    static void Hide(Image[] pool, int from)
    {
        for (int i = from; i < pool.Length; i++)
        {
            var t = pool[i].Transform;
            if (t.LocalScale != Vector3.Zero) t.LocalScale = Vector3.Zero;
        }
    }
}
