using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Storage;
using Skyhook.Settings;

namespace Skyhook.Desktop;

/// <summary>
/// The game in a window: checks for a display, opens a resizable 1280×720 window (or the size asked
/// for), boots the game and runs frames — input in, one engine frame of the real time that passed,
/// the 3D view and the interface drawn, screenshots saved — until the game or the script ends or the
/// window is closed. F11 or Alt+Enter toggle full screen, F12 saves a screenshot into the data
/// folder; Escape belongs to the game and does not close the window.
/// Exit codes as on the command line: 0, 1 crash, 2 unreadable script, 3 script error, 4 no display.
/// </summary>
public static class WindowHost
{
    const double FramePeriod = 1.0 / 60.0;
    // Frames measured for the allocation figure, after the first ones warm the caches.
    // Allocations are measured in each scene once it has settled: frames after a load warm caches.
    const int AllocWarmup = 120, AllocFrames = 300;

    public static int Run(HostOptions options, TextWriter stdout, TextWriter stderr)
    {
        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            stderr.WriteLine($"skyhook: cannot open a window: {problem}");
            return 4;
        }

        // Before anything is logged (Raylib's own warnings included), so the log lands in --data-dir.
        if (options.DataDir is not null) DataPaths.Use(options.DataDir);
        RaylibLog.Install();
        var settings = GameOptions.Current;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (settings.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), "Skyhook");
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("skyhook: cannot open a window: OpenGL 3.3 context could not be created");
            return 4;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // F12 is the game's screenshot key; Raylib's own capture on it would write into the working directory.
        RaylibCapture.Disable();
        Raylib.SetWindowMinSize(320, 200);
        // --fullscreen is for this run only; the settings screen's choice is remembered.
        if (options.Fullscreen || settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        GameOptions.Changed += ApplyWindowSettings;

        // Sounds take a moment to synthesise; make them on worker threads while the game boots.
        var warm = Task.Run(SoundLibrary.Warm);
        RaylibAudio? audio = RaylibAudio.TryOpen();
        // Installed before the first scene loads, so sounds that start with it reach the device.
        VolumeMixer? mixer = audio is null ? null : new VolumeMixer(audio);
        if (mixer is not null)
        {
            mixer.Apply(settings);
            GameOptions.Changed += mixer.Apply;
            AudioSystem.UseBackend(mixer);
        }
        else Log.Info("No sound device: the game runs silent (sounds are still recorded as played).");

        if (Boot.Start(options, stdout, stderr, hasWindow: true, out int failed) is not { } host)
        {
            Close(audio, warm);
            return failed;
        }

        var stats = new FrameStats();
        int exit;
        try
        {
            exit = Loop(host, stats, options);
        }
        catch (Exception e)
        {
            exit = Boot.Crashed(e, "window run", stderr);
        }
        finally
        {
            try { host.Shutdown(); }
            catch (Exception e) { Log.Exception(e, "shutting down"); }
            GameOptions.Changed -= ApplyWindowSettings;
            if (mixer is not null) GameOptions.Changed -= mixer.Apply;
            Close(audio, warm);
        }
        if (options.Stats) stdout.WriteLine(stats.Line());
        return exit;
    }

    /// <summary>Lets go of the sound device (sources fall back to the null one), waits for the
    /// sound synthesis to finish, and closes the window.</summary>
    static void Close(RaylibAudio? audio, Task warm)
    {
        AudioSystem.UseBackend(new NullAudioBackend());
        warm.Wait();
        audio?.Dispose();
        Raylib.CloseWindow();
    }

    static int Loop(GameHost host, FrameStats stats, HostOptions options)
    {
        using var frame = new WindowFrame();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        var pacer = new FramePacer();
        long allocDraw = 0, allocFrame = 0, allocDrawMax = 0;
        int allocDrawFrames = 0;
        int n = 0, inScene = 0;
        Scene? measured = null;
        bool closed = false;
        bool vsyncOn = Raylib.IsWindowState(ConfigFlags.VSyncHint);
        while (true)
        {
            if (Raylib.WindowShouldClose()) { closed = true; break; }
            double start = clock.Elapsed.TotalSeconds;
            double dt = n == 0 ? FramePeriod : start - last;
            last = start;
            long a0 = GC.GetAllocatedBytesForCurrentThread();

            frame.FeedInput();
            bool running = host.Frame(dt);
            if (running) WindowKeys(host);
            if (!running && host.PendingScreenshot is null) break;

            long a1 = GC.GetAllocatedBytesForCurrentThread();
            double simulated = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            frame.Draw();
            bool shot = false;
            if (host.PendingScreenshot is { } path)
            {
                Screenshot.Save(path);
                host.PendingScreenshot = null;
                shot = true;
            }
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            double drawn = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            if (!running) break;

            n++;
            var scenes = Engine.Current.Scenes;
            if (scenes.IsLoading || !ReferenceEquals(scenes.Active, measured))
            {
                measured = scenes.IsLoading ? null : scenes.Active;
                inScene = 0;
                allocDraw = allocFrame = allocDrawMax = 0;
                allocDrawFrames = 0;
            }
            else if (++inScene > AllocWarmup && inScene <= AllocWarmup + AllocFrames)
            {
                // A screenshot's pixels are the player's request, not the frame's own cost.
                if (!shot)
                {
                    long drawBytes = a2 - a1;
                    allocDraw += drawBytes;
                    allocFrame += a2 - a0;
                    if (drawBytes > 0) allocDrawFrames++;
                    if (drawBytes > allocDrawMax) allocDrawMax = drawBytes;
                }
                if (inScene == AllocWarmup + AllocFrames)
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"window: in {measured!.Name}, over {AllocFrames} frames the draw loop allocated {allocDraw} bytes ({allocDraw / (double)AllocFrames:0.#} per frame), the whole frame {allocFrame / (double)AllocFrames:0.#} per frame; the draw loop allocated in {allocDrawFrames} frames, at most {allocDrawMax} bytes in one"));
            }
            double end = clock.Elapsed.TotalSeconds;
            stats.Add((end - start) * 1000.0);
            stats.AddParts((simulated - start) * 1000.0, (drawn - simulated) * 1000.0, (end - drawn) * 1000.0);
            stats.AddScene(frame.SceneSeconds * 1000.0, frame.DrawCalls, frame.Instances);
            // Vertical sync waits inside EndDrawing where the display honours it; the target frame
            // rate caps the loop either way, so a display that ignores the swap interval (a virtual
            // screen, some drivers) does not spin a core drawing frames nobody sees.
            bool vsync = QualitySettings.VSyncCount > 0;
            if (vsync != vsyncOn)
            {
                if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                vsyncOn = vsync;
            }
            Pace(clock, pacer.NextStart(clock.Elapsed.TotalSeconds, Application.TargetFrameRate));
        }
        if (options.Stats)
        {
            Log.Info($"window: {frame.Describe()}");
            Log.Info($"window: {stats.Parts()}");
        }
        return closed && !host.Finished ? 0 : host.ExitCode;
    }

    /// <summary>Window keys, read from the frame's latched input (so a script's key presses work
    /// them too): F11 or Alt+Enter toggle full screen, F12 saves a screenshot this frame.</summary>
    static void WindowKeys(GameHost host)
    {
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Return)))
            GameOptions.Change(o => o.Fullscreen = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        if (Input.GetKeyDown(Key.F12) && host.PendingScreenshot is null)
        {
            var name = $"skyhook-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
            try
            {
                host.PendingScreenshot = Path.Combine(DataPaths.ScreenshotsDir, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file called "screenshots", a read-only folder: no picture, but the game goes on.
                Log.Error($"screenshot not taken: the folder {Path.Combine(DataPaths.Root, "screenshots")} cannot be made ({e.Message})");
            }
        }
    }

    /// <summary>Full screen from the settings screen (or F11), at once; vertical sync follows
    /// <see cref="QualitySettings.VSyncCount"/>, which the settings set.</summary>
    static void ApplyWindowSettings(GameOptions o)
    {
        if (o.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    static void Pace(Stopwatch clock, double until)
    {
        double wait = until - clock.Elapsed.TotalSeconds;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
    }
}

/// <summary>Saves what is on screen, inside the frame, before it is presented.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
                full += ".png"; // Raylib picks the format by extension; PNG is what we write
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {full}");
            else Log.Error($"screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot {path}: {e.Message}");
            return false;
        }
    }
}
