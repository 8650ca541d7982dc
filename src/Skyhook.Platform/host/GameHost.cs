namespace Skyhook.Platform.Host;

using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;

/// <summary>
/// Boots the game and runs it frame by frame for whichever front end drives it: the headless loop
/// (fixed 1/60 s frames, as fast as the machine allows) or the window. It owns the scripted run:
/// commands due at the current real time are applied just before each frame, so injected keys are
/// latched by that frame's input step.
/// </summary>
public sealed class GameHost
{
    public const double HeadlessFrame = 1.0 / 60.0;

    public HostOptions Options { get; }
    public ScriptRunner? Script { get; }
    public Engine Engine { get; }
    public int ExitCode { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Set by a script's screenshot command; the window host saves one after drawing the frame.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Whether a window draws this run (screenshots are only possible then).</summary>
    public bool HasWindow { get; init; }

    readonly TextWriter output;

    GameHost(HostOptions options, ScriptRunner? script, TextWriter output)
    {
        Options = options;
        Script = script;
        this.output = output;
        Engine = Engine.Reset(options.Seed ?? Environment.TickCount);
        Engine.AddSystem(new CoreServices());
    }

    /// <summary>Prepares data folder, log, store and scenes, and loads the first scene.
    /// Throws <see cref="ScriptException"/> for a script that cannot be read or parsed.</summary>
    public static GameHost Boot(HostOptions options, TextWriter output, bool hasWindow, IGame game)
    {
        if (options.DataDir is not null) DataPaths.Use(options.DataDir);
        // The game's controls come first: a script is checked against its axis names.
        game.Install();
        ScriptRunner? script = options.ScriptPath is null ? null : ScriptRunner.Load(options.ScriptPath);
        var host = new GameHost(options, script, output) { HasWindow = hasWindow };
        host.Start(game);
        return host;
    }

    void Start(IGame game)
    {
        Log.Info($"Skyhook starting (seed {Rng.CurrentSeed}, data in {DataPaths.Root})");
        Prefs.Open(DataPaths.StoreFile);
        Engine.ExceptionPolicy = HasWindow && Script is null ? ExceptionPolicy.LogAndContinue : ExceptionPolicy.Rethrow;
        if (Script is not null)
        {
            Engine.Scenes.SceneLoaded += s => output.WriteLine($"scene {s.Name}");
            Analytics.EventReported += OnAnalytics;
            Ads.RequestMade += OnAd;
        }
        game.RegisterScenes(Engine.Scenes);
        string first = Options.Scene ?? Engine.Scenes.NameOfBuildIndex(0)
            ?? throw new InvalidOperationException("no scenes registered");
        if (!Engine.Scenes.IsRegistered(first))
            throw new ArgumentException($"unknown scene '{first}' (known: {string.Join(", ", Engine.Scenes.RegisteredNames)})");
        Engine.Scenes.LoadNow(first);
    }

    void OnAnalytics(ProgressionStatus status, string text) => output.WriteLine($"analytics {status} {text}");
    void OnAd(string kind, int placement) => output.WriteLine($"ad {kind} {placement}");

    /// <summary>One frame of <paramref name="dt"/> real seconds. Returns false once the run should end.</summary>
    public bool Frame(double dt)
    {
        if (Finished) return false;
        if (Script is not null)
        {
            var result = Script.RunDue(this, Engine.Clock.UnscaledTime, output);
            if (result is { } code)
            {
                Finish(code);
                return false;
            }
        }
        Engine.Frame(dt);
        if (Engine.QuitRequested) Finish(0);
        // Nobody is watching a headless run: once its script has nothing left to do, it is over
        // (a window run stays open for the player).
        else if (!HasWindow && Script is { Done: true })
        {
            output.WriteLine("script finished: its last command has run");
            Finish(0);
        }
        return !Finished;
    }

    /// <summary>Runs headless until the script or the game quits, or <paramref name="maxSeconds"/> pass.</summary>
    public int RunHeadless(double maxSeconds = double.PositiveInfinity)
    {
        while (Frame(HeadlessFrame))
        {
            if (Engine.Clock.UnscaledTime >= maxSeconds) { Finish(0); break; }
        }
        return ExitCode;
    }

    public void Finish(int code)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = code;
    }

    /// <summary>Saves what is unsaved and lets go of files.</summary>
    public void Shutdown()
    {
        if (Script is not null)
        {
            Analytics.EventReported -= OnAnalytics;
            Ads.RequestMade -= OnAd;
        }
        Prefs.Flush();
        Log.Info("Skyhook stopped");
        output.Flush();
    }
}
