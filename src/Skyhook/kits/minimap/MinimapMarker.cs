using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Kits.Minimap;

/// <summary>
/// A point of interest the corner map shows (mission points, job targets, parking bays): an icon in
/// a colour, drawn while the marker's object is active and <see cref="MarkerActive"/> is set. Game
/// code flips <see cref="MarkerActive"/> to show or hide it without touching the object itself.
/// Markers far off the map sit at its rim, in their true direction.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    public bool MarkerActive { get; set; } = true;

    /// <summary>Icon key (<see cref="SpriteIcons"/>).</summary>
    public string Icon = SpriteIcons.Star;
    public Color Color = new(1f, 0.82f, 0.2f);
    /// <summary>Interface pixels across.</summary>
    public float Size = 34f;
    /// <summary>Stay on the rim when far away; off for local details that mean nothing from afar.</summary>
    public bool ShowWhenFar = true;

    protected override void OnEnable() => Engine.Current.GetSystem<MinimapMarkers>().Add(this);

    protected override void OnDisable() => Engine.Current.FindSystem<MinimapMarkers>()?.Remove(this);
}

/// <summary>The markers of the live scenes whose objects are active, for the maps to walk without
/// searching the scene every frame.</summary>
public sealed class MinimapMarkers : IEngineSystem
{
    readonly List<MinimapMarker> markers = new();

    public IReadOnlyList<MinimapMarker> All => markers;

    internal void Add(MinimapMarker m)
    {
        if (!markers.Contains(m)) markers.Add(m);
    }

    internal void Remove(MinimapMarker m) => markers.Remove(m);

    public void Shutdown() => markers.Clear();
}
