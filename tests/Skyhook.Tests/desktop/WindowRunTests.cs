using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skyhook.Tests.Desktop;

/// <summary>A test that needs a virtual X display: skipped, with the reason, where xvfb-run is not
/// installed, unless the CI environment variable is set (then it runs and fails).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") is null && WindowRun.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed (Debian: apt-get install xvfb); set CI=1 to make this a failure";
    }

    /// <summary>The test also drives X input with xdotool; without it the test is skipped.</summary>
    public bool NeedsXdotool
    {
        get => false;
        init
        {
            if (value && Skip is null && WindowRun.FindOnPath("xdotool") is null)
                Skip = "xdotool is not installed (Debian: apt-get install xdotool)";
        }
    }
}

internal static class WindowRun
{
    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs a fixed shell snippet under Xvfb; <paramref name="args"/> arrive as $0, $1, …
    /// (never spliced into the text).</summary>
    public static (int Code, string Out, string Err) Shell(string snippet, IEnumerable<string> args, int timeoutSeconds = 180)
    {
        var psi = new ProcessStartInfo(FindOnPath("xvfb-run") ?? "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", snippet }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Wait(psi, timeoutSeconds);
    }

    static (int Code, string Out, string Err) Wait(ProcessStartInfo psi, int timeoutSeconds)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the window run did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the desktop build (copied next to the tests) with <paramref name="args"/>,
    /// under Xvfb when <paramref name="xvfb"/>, with the environment changes given.</summary>
    public static (int Code, string Out, string Err) Desktop(bool xvfb, IEnumerable<string> args, IDictionary<string, string?>? env = null,
        int timeoutSeconds = 180)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyhook.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        var psi = new ProcessStartInfo(xvfb ? FindOnPath("xvfb-run") ?? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (xvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        var result = Wait(psi, timeoutSeconds);
        // xvfb-run's own failures (no free display, its temporary folder gone at clean-up) hide the
        // game's exit code: try once more before blaming the game.
        if (xvfb && result.Err.Contains("xvfb-run: error"))
            result = Wait(psi, timeoutSeconds);
        return result;
    }
}

public class WindowRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyhook-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string Script(string text)
    {
        var p = Path.Combine(dir, "run.txt");
        File.WriteAllText(p, text);
        return p;
    }

    /// <summary>The showcase in a real (virtual) window: a screenshot taken by the script and one
    /// by F12, both full of colour, the interface panel over the 3D city, and the stats line.</summary>
    [WindowFact]
    public void Showcase_DrawsCityAndInterface_SavesScreenshots_AndReportsStats()
    {
        var shot = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");
        var (code, output, error) = WindowRun.Desktop(true,
            ["--scene", "Showcase", "--data-dir", data, "--stats", "--script",
                Script($"at 2 screenshot {shot}\nat 2.2 key F12 tap\nat 3 quit\n")]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("scene Showcase", output);
        Assert.Matches(new Regex(@"^stats frames=\d+ median_frame_ms=\d+\.\d\d p95_frame_ms=\d+\.\d\d draw_calls=\d+ instances=\d+$", RegexOptions.Multiline), output);

        var png = PngReader.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(DistinctColours(png, 0, 0, 1280, 720) > 3000, "the picture is nearly flat");
        // The 3D city fills the right side with detail...
        Assert.True(DistinctColours(png, 700, 120, 1280, 460) > 1000, "no 3D view on the right");
        // ...and the dark panel covers the top left.
        int dark = 0, total = 0;
        for (int y = 40; y < 500; y += 4)
            for (int x = 40; x < 400; x += 4)
            {
                var (r, g, b) = png[x, y];
                total++;
                if (r < 80 && g < 90 && b < 110 && b >= r) dark++;
            }
        Assert.True(dark > total / 2, $"no interface panel: {dark} of {total} samples dark");

        var f12 = Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png");
        Assert.Single(f12);
        Assert.True(DistinctColours(PngReader.Read(f12[0]), 0, 0, 1280, 720) > 3000);
    }

    /// <summary>Real X input reaches the game: xdotool moves the mouse onto the panel's Play button
    /// and clicks it (the showcase logs the click), then presses F12 (a screenshot appears).</summary>
    [WindowFact(NeedsXdotool = true)]
    public void MouseAndKeyboard_FromX_WorkTheInterface()
    {
        var data = Path.Combine(dir, "data");
        var script = Script("at 9 quit\n");
        // The Play button's centre: panel (36, 36) + button (36, 404) + half its size (128, 44), in
        // 1920×1080 interface pixels, at 1280×720 (scale 2/3).
        const string drive = """
            dotnet "$0" --scene Showcase --data-dir "$1" --script "$2" & app=$!
            xdotool search --sync --onlyvisible --name Skyhook >/dev/null
            sleep 2
            xdotool mousemove 133 323; sleep 0.3
            xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.3
            xdotool key F12
            wait $app
            """;
        var (code, output, error) = WindowRun.Shell(drive, [Path.Combine(AppContext.BaseDirectory, "Skyhook.Desktop.dll"), data, script]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("showcase: button clicked", output);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
    }

    /// <summary>F12 on the real keyboard with a file where the screenshots folder should be: the game
    /// logs the failure and goes on, and nothing lands in the working directory (Raylib's own F12
    /// capture included).</summary>
    [WindowFact(NeedsXdotool = true)]
    public void F12_WithNoScreenshotsFolder_LogsAndGoesOn_AndWritesNothingOutsideTheDataFolder()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "screenshots"), "in the way");
        var cwd = Directory.CreateDirectory(Path.Combine(dir, "cwd")).FullName;
        var script = Script("at 7 quit\n");
        const string drive = """
            cd "$3" || exit 9
            dotnet "$0" --scene Showcase --data-dir "$1" --script "$2" & app=$!
            xdotool search --sync --onlyvisible --name Skyhook >/dev/null
            sleep 2
            # Held over a few frames, as a person presses it: Raylib only sees a press that outlasts a frame.
            xdotool keydown F12; sleep 0.2; xdotool keyup F12; sleep 0.5
            xdotool keydown F12; sleep 0.2; xdotool keyup F12
            wait $app
            """;
        var (code, output, error) = WindowRun.Shell(drive, [Path.Combine(AppContext.BaseDirectory, "Skyhook.Desktop.dll"), data, script, cwd]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
        var log = File.ReadAllText(Path.Combine(data, "skyhook.log"));
        Assert.Contains("screenshot not taken", log);
        Assert.DoesNotContain(RaylibCaptureDeadEnd, log);
    }

    const string RaylibCaptureDeadEnd = "/dev/null";

    [WindowFact]
    public void ScriptErrorsAndUnknownScenes_EndTheWindowRunWithTheirCodes()
    {
        var (code, output, _) = WindowRun.Desktop(true, ["--scene", "Showcase", "--data-dir", dir, "--script", Script("at 0.5 log NoSuchThing\n")]);
        Assert.Equal(3, code);
        Assert.Contains("script error: line 1:", output);
        (code, _, var error) = WindowRun.Desktop(true, ["--scene", "Nowhere", "--data-dir", dir]);
        Assert.Equal(2, code);
        Assert.Contains("Nowhere", error);
    }

    /// <summary>Running and turning through the city, the draw loop allocates (next to) nothing once
    /// the scene has settled: every renderer and batch is set up when the scene's renderers change.</summary>
    [WindowFact]
    public void CityRun_DrawLoopAllocatesNothingInSteadyPlay()
    {
        var (code, output, error) = WindowRun.Desktop(true,
            ["--scene", "GamePlay", "--data-dir", Path.Combine(dir, "data"), "--stats", "--script",
                Script("at 2 key W down\nat 3 key LeftShift down\nat 5 axis Mouse X 1.5\nat 7 axis Mouse X 0\nat 20 quit\n")], timeoutSeconds: 240);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var log = File.ReadAllText(Path.Combine(dir, "data", "skyhook.log"));
        var m = Regex.Match(log, @"in GamePlay, over (\d+) frames the draw loop allocated (\d+) bytes.*allocated in (\d+) frames, at most (\d+) bytes in one");
        Assert.True(m.Success, "no allocation figure for GamePlay (fewer than 420 frames?)\n" + log);
        double frames = double.Parse(m.Groups[1].Value), bytes = double.Parse(m.Groups[2].Value);
        int allocating = int.Parse(m.Groups[3].Value);
        double largest = double.Parse(m.Groups[4].Value);
        // Something seen for the first time (a new look walking into view, a first upload) may cost
        // once; steady play is the rest: a handful of frames at most, and next to nothing per frame
        // without the single largest one.
        Assert.True(allocating <= 6, $"the draw loop allocated in {allocating} of {frames} frames");
        double perFrame = (bytes - largest) / frames;
        Assert.True(perFrame < 50, $"the draw loop allocated {perFrame:0.#} bytes per frame besides its largest one ({largest} B)");
    }

    [Fact]
    public void WithoutADisplay_ItSaysSoOnOneLine_AndExitsWith4()
    {
        var (code, output, error) = WindowRun.Desktop(false, ["--scene", "Showcase", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(4, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("DISPLAY", lines[0]);
        Assert.DoesNotContain("stats", output);
    }

    static int DistinctColours(PngReader.Picture p, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = p[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
