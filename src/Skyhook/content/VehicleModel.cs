using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Content;

/// <summary>The vehicles of the city. <see cref="SportsCar"/> is the hero's car form.</summary>
public enum VehicleKind { SportsCar, Limousine, Sedan, Taxi, Ambulance, Police, Jeep, Motorbike }

/// <summary>
/// Vehicles: a "Body" part, wheels as their own parts ("WheelFL", "WheelFR", "WheelRL", "WheelRR";
/// the motorbike's "WheelF", "WheelR") turning about their X axis, and lamps as parts. Pivot at the
/// ground under the middle of the car, facing +Z, real sizes in metres.
/// </summary>
internal static partial class VehicleModel
{
    /// <summary>Dimensions of a four-wheeled body: wheel centres at ±<see cref="Track"/>/2 across and
    /// <see cref="FrontAxle"/> / <see cref="RearAxle"/> along.</summary>
    internal readonly record struct Chassis(float WheelRadius, float WheelWidth, float Track, float FrontAxle, float RearAxle);

    public static GameObject Build(VehicleKind kind, Color? body)
    {
        var a = ModelAssembly.Begin(kind.ToString());
        var (defaultBody, accent) = DefaultColors(kind);
        VehicleKit.DefaultPaints(a.Paint, body ?? defaultBody, accent);
        switch (kind)
        {
            case VehicleKind.SportsCar: SportsCar(a); break;
            case VehicleKind.Limousine: Limousine(a); break;
            case VehicleKind.Sedan: Sedan(a, SedanLook.Plain); break;
            case VehicleKind.Taxi: Sedan(a, SedanLook.Taxi); break;
            case VehicleKind.Police: Sedan(a, SedanLook.Police); break;
            case VehicleKind.Ambulance: Ambulance(a); break;
            case VehicleKind.Jeep: Jeep(a); break;
            default: Motorbike(a); break;
        }
        return a.Root;
    }

    public static (Color Body, Color Accent) DefaultColors(VehicleKind kind) => kind switch
    {
        VehicleKind.SportsCar => (HeroModel.Red, HeroModel.White),
        VehicleKind.Limousine => (new Color(0.07f, 0.07f, 0.08f), VehicleKit.Chrome),
        VehicleKind.Sedan => (new Color(0.2f, 0.4f, 0.76f), new Color(0.9f, 0.9f, 0.9f)),
        VehicleKind.Taxi => (new Color(0.98f, 0.76f, 0.1f), new Color(0.1f, 0.1f, 0.1f)),
        VehicleKind.Ambulance => (new Color(0.95f, 0.95f, 0.94f), new Color(0.86f, 0.12f, 0.12f)),
        VehicleKind.Police => (new Color(0.1f, 0.14f, 0.3f), new Color(0.95f, 0.95f, 0.95f)),
        VehicleKind.Jeep => (new Color(0.32f, 0.4f, 0.22f), new Color(0.2f, 0.2f, 0.22f)),
        _ => (new Color(0.92f, 0.36f, 0.1f), new Color(0.15f, 0.15f, 0.17f)),
    };

    /// <summary>Car paints the traffic picks from.</summary>
    public static readonly Color[] TrafficColors =
    [
        new(0.2f, 0.4f, 0.76f), new(0.78f, 0.14f, 0.14f), new(0.92f, 0.92f, 0.9f), new(0.12f, 0.12f, 0.13f),
        new(0.55f, 0.57f, 0.6f), new(0.15f, 0.5f, 0.32f), new(0.95f, 0.6f, 0.15f), new(0.12f, 0.22f, 0.42f),
        new(0.45f, 0.1f, 0.16f), new(0.4f, 0.62f, 0.78f),
    ];

    /// <summary>Hangs the four wheels and the spinner that turns them.</summary>
    static void Wheels(ModelAssembly a, Chassis c)
    {
        var mesh = VehicleKit.Wheel(c.WheelRadius, c.WheelWidth);
        float x = c.Track * 0.5f, y = c.WheelRadius;
        a.Part(VehicleParts.WheelFL, a.Root.Transform, new Vector3(-x, y, c.FrontAxle), mesh);
        a.Part(VehicleParts.WheelFR, a.Root.Transform, new Vector3(x, y, c.FrontAxle), mesh);
        a.Part(VehicleParts.WheelRL, a.Root.Transform, new Vector3(-x, y, c.RearAxle), mesh);
        a.Part(VehicleParts.WheelRR, a.Root.Transform, new Vector3(x, y, c.RearAxle), mesh);
        a.Root.AddComponent<WheelSpinner>().WheelRadius = c.WheelRadius;
    }

    /// <summary>Left and right lamps mirrored across the middle.</summary>
    static void LampPair(ModelAssembly a, string left, string right, PartMesh mesh, Vector3 rightPosition)
    {
        a.Part(left, a.Root.Transform, rightPosition with { X = -rightPosition.X }, mesh);
        a.Part(right, a.Root.Transform, rightPosition, mesh);
    }

    static GameObject BodyPart(ModelAssembly a, PartMesh mesh) => a.Part(VehicleParts.Body, a.Root.Transform, Vector3.Zero, mesh);
}
