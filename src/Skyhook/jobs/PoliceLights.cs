using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Jobs;

/// <summary>The light bar on a police car's roof: red and blue flashing in turn while it is on.</summary>
public sealed class PoliceLights : Behaviour
{
    public MeshRenderer? red, blue;
    public float period = 0.36f;
    public bool on;
    float t;

    /// <summary>The bar is not part of the car's paint: its near and far looks leave it alone.</summary>
    protected override void Start()
    {
        var car = GetComponent<Skyhook.Kits.Population.TrafficVehicle>();
        if (car is null) return;
        if (red is not null) car.Renderers.Remove(red);
        if (blue is not null) car.Renderers.Remove(blue);
    }

    protected override void Update()
    {
        if (!on)
        {
            Set(red, false);
            Set(blue, false);
            return;
        }
        t += Time.DeltaTime;
        if (t >= period) t -= period;
        bool first = t < period * 0.5f;
        Set(red, first);
        Set(blue, !first);
    }

    static void Set(MeshRenderer? r, bool lit)
    {
        if (r is not null && r && r.Enabled != lit) r.Enabled = lit;
    }
}
