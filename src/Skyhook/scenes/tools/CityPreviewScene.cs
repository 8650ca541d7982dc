using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// Scenes to look at the city without the game on top: "CityPreview" from high above the
/// south-west corner across the whole grid towards downtown, "CityStreet" from the pavement by
/// the hero's home up the avenue. A few parked cars by the camera stand in for the traffic.
/// </summary>
public static class CityPreviewScene
{
    public const string Overview = SceneNames.CityPreview, Street = SceneNames.CityStreet;

    public static void Register(SceneRuntime scenes)
    {
        scenes.Register(Overview, () => Build(street: false));
        scenes.Register(Street, () => Build(street: true));
    }

    static IEnumerable<float> Build(bool street)
    {
        CityAtmosphere.Apply(street ? 200f : 700f, street ? 750f : 2400f);
        var city = new CityBuilder();
        foreach (var p in city.Build(new CityOptions())) yield return p * 0.95f;
        var layout = city.Layout!;
        var skip = Environment.GetEnvironmentVariable("CITY_SKIP");
        if (skip is not null)
            foreach (var name in skip.Split(','))
                if (name == "lights") { foreach (var l in RenderWorld.Current.Lights.Items) if (l is { Type: LightType.Point }) l.Enabled = false; }
                else city.Root!.Find(name)?.GameObject.SetActive(false);

        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        cam.NearClip = 0.5f;
        cam.FarClip = 2000f;
        var grid = layout.Streets.Intersections;
        float west = grid[0].Position.X, south = grid[0].Position.Z;
        if (street)
        {
            // On the east pavement of the avenue west of the home, looking north up it to downtown.
            var spawn = layout.HeroSpawn.Position;
            float avenue = MathF.Floor((spawn.X - west) / Pitch) * Pitch + west;
            cam.FieldOfView = 62f;
            cam.Transform.Position = new Vector3(avenue + RoadWidth * 0.5f + 2.2f, 1.75f, spawn.Z + 14f);
            cam.Transform.LookAt(new Vector3(avenue + 2f, 16f, spawn.Z + 400f));
        }
        else
        {
            cam.FieldOfView = 55f;
            // Over the harbour off the south-west corner, looking north-east across the grid to the towers.
            cam.Transform.Position = new Vector3(west - 45f, 125f, south - 75f);
            cam.Transform.LookAt(new Vector3(west + 470f, 0f, south + 520f));
        }
        if (street) ParkCars(layout, cam.Transform, 140f, 12);
        yield return 1f;
    }

    /// <summary>Parked cars on the kerbside places nearest the camera.</summary>
    static void ParkCars(CityLayout layout, Transform view, float within, int count)
    {
        var holder = new GameObject("ParkedCars").Transform;
        VehicleKind[] kinds = [VehicleKind.Sedan, VehicleKind.Sedan, VehicleKind.Taxi, VehicleKind.Jeep, VehicleKind.Sedan, VehicleKind.Limousine];
        int n = 0, i = 0;
        foreach (var spot in layout.ParkingSpots)
        {
            i++;
            var d = spot.Position - view.Position;
            if (d.X * d.X + d.Z * d.Z > within * within || Vector3.Dot(d, view.Forward) < 0f) continue;
            var car = Models.Vehicle(kinds[i % kinds.Length], Models.TrafficColor(i * 7));
            car.Transform.SetParent(holder, false);
            car.Transform.Position = spot.Position;
            car.Transform.Rotation = spot.Rotation;
            if (++n >= count) break;
        }
    }
}
