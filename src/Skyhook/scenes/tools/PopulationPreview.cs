using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Scenes.Tools;

/// <summary>
/// A scene to look at the city's reactions without a weapon to cause them: "GamePlayWreck" is the
/// gameplay scene in which, five seconds in, the traffic car nearest in front of the camera blows
/// up (people near it run), as a web shot will make it do.
/// </summary>
public static class PopulationPreview
{
    public const string Wreck = SceneNames.PopulationWreck;

    public static void Register(SceneRuntime scenes) => scenes.Register(Wreck, Build);

    static IEnumerable<float> Build()
    {
        foreach (var p in GamePlayScene.Build()) yield return p;
        new GameObject("WreckDirector").AddComponent<WreckDirector>();
    }

    sealed class WreckDirector : Behaviour
    {
        protected override void Start() => Invoke(nameof(Blow), 5f);

        void Blow()
        {
            var cam = RenderWorld.Current.MainCamera;
            var m = PopulationManager.Instance;
            if (cam is null || m is null) return;
            // The car in view with the most people round it, so the running is there to see.
            TrafficVehicle? best = null;
            float bestScore = -1f;
            var people = FindObjectsOfType<PedestrianAI>();
            foreach (var v in FindObjectsOfType<TrafficVehicle>())
            {
                var d = v.Transform.Position - cam.Transform.Position;
                float dist = d.Length();
                if (dist > 40f || Vector3.Dot(d, cam.Transform.Forward) < dist * 0.6f || v.IsParked) continue;
                float score = -dist * 0.01f;
                foreach (var p in people) if (p.Enabled && Vector3.Distance(p.Transform.Position, v.Transform.Position) < 16f) score += 1f;
                if (score > bestScore) { best = v; bestScore = score; }
            }
            best?.DestroyCar();
        }
    }
}
