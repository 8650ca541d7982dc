namespace Skyhook.Core;

/// <summary>The built-in settings record "GameSettings": what a level starts with.</summary>
public sealed class GameSettings
{
    public const string ResourceName = "GameSettings";

    /// <summary>Global time scale at level start.</summary>
    public float TimeScale = 1f;
    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate = 60;
    /// <summary>Show the frames-per-second counter.</summary>
    public bool ShowFpsCounter;
    /// <summary>Level music volume, 0..1.</summary>
    public float MusicVolume = 0.7f;
    /// <summary>Sound effects volume, 0..1.</summary>
    public float EffectsVolume = 0.9f;
}
