using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Core;

/// <summary>Scrolls the arrow's pattern: main texture offset (0, game clock × <see cref="scrollSpeed"/>).</summary>
public class ArrowTextureMove : Behaviour
{
    /// <summary>Texture lengths per second of game time.</summary>
    public float scrollSpeed = -2f;
    public MeshRenderer? rend;

    Material? material;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        // This renderer's own copy, taken once, so the scroll never touches the shared material.
        if (rend.Alive()) material = rend.Material;
    }

    protected override void Update()
    {
        // Wrapped to one period so the offset keeps its precision in a long session.
        if (material is not null) material.MainTextureOffset = new Vector2(0f, (Time.GameTime * scrollSpeed) % 1f);
    }
}
