using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>A minimap marker with the flag that shows it (the minimap kit's markers are adapted to it).</summary>
public interface IMinimapMarker
{
    bool MarkerActive { get; set; }
}

/// <summary>The city population spawner on the game camera; its flag sends a police car.</summary>
public interface IPopulationSpawner
{
    bool SpawnPoliceCar { get; set; }
}

/// <summary>Marks the camera's motion-blur effect, so the hub can find it among the camera's behaviours.</summary>
public interface IMotionBlurEffect;

/// <summary>The hero's shooter manager: the recoil kick the camera takes with each shot.</summary>
public interface IShooterManager
{
    bool CameraRecoil { get; set; }
}

/// <summary>A screen manager that shows screens by name (the ring fights' interface).</summary>
public interface IScreenManager
{
    void ShowMenu(string name);
}

/// <summary>Marks the ring fights' input manager, so a bootstrap can tell whether the scene has one.</summary>
public interface IFightInputManager;

/// <summary>Looks through the loaded scenes, inactive objects included: a bootstrap waking early in
/// a scene must still see the objects that wake after it.</summary>
public static class SceneQuery
{
    public static T? FindAny<T>() where T : class
    {
        var scenes = Engine.Current.Scenes;
        return Find<T>(scenes.Active) ?? Find<T>(scenes.Persistent);
    }

    static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            if (!root) continue;
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }
}

/// <summary>The rope thrower on the game camera: the hub's rope button and the hero's web hand
/// reach it through this, so the game's rules never name the moves' own types.</summary>
public interface IRopeThrower
{
    void ThrowRope();
    void hideLine();
}

/// <summary>The character controller kit's melee AI controller, as the hero's powers see it: only its
/// health. The armed opponents implement it; a hit may take it below zero (the kit decides what follows).</summary>
public interface IMeleeAIController
{
    float CurrentHealth { get; set; }
}

/// <summary>The kit's shooter AI controller: its health and what kind of opponent it is (an agent,
/// a police officer or a jeep gangster shows a hit marker nested in its model).</summary>
public interface IShooterAIController
{
    float CurrentHealth { get; set; }
    bool isAgent { get; }
    bool isPoliceOfficer { get; }
    bool isJeepGangster { get; }
}

/// <summary>A police car chasing the hero; wrecked by a web shot or a power.</summary>
public interface IPoliceCarPursuit
{
    void DestroyObj();
}
