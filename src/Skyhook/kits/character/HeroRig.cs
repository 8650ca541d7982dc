using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Character;

/// <summary>Builds the hero's moving parts: tag, layer, capsule body, controller, climbing and the
/// animator. The look (model, materials) is added by whoever dresses the hero.</summary>
public static class HeroRig
{
    public const float Height = 1.8f, Radius = 0.35f, Mass = 80f;

    public static GameObject Create(string name = "Hero", Vector3? position = null)
    {
        var go = new GameObject(name) { Tag = "Player", Layer = GameLayers.Player };
        go.SetActive(false); // wake everything together, once assembled
        if (position.HasValue) go.Transform.Position = position.Value;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.ContinuousCollision = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0, Height / 2f, 0);
        var animator = go.AddComponent<Animator>();
        animator.Controller = HeroAnimations.Create();
        go.AddComponent<HeroController>();
        go.AddComponent<FreeClimb>();
        go.SetActive(true);
        return go;
    }
}
