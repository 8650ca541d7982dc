namespace Skyhook.Platform.Host;

/// <summary>How a run was asked for on the command line.</summary>
public sealed class HostOptions
{
    public bool Headless;
    public string? ScriptPath;
    public string? Scene;
    public int? Seed;
    public string? DataDir;
    /// <summary>Print frame statistics at quit (window runs).</summary>
    public bool Stats;
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
}
