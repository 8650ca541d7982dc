using System.Diagnostics;

namespace Skyhook.Tests.Platform.Storage;

/// <summary>
/// Finds (and if needed builds) tests/Skyhook.StoreCrash, the process the crash test kills. The child
/// loads the Skyhook.Platform.dll this test run uses, so only the tiny child itself can go stale, and it is
/// rebuilt whenever its sources are newer than its dll.
/// </summary>
static class StoreCrashChild
{
    static readonly object gate = new();
    static string? dll;

    public static string Dll
    {
        get
        {
            lock (gate) return dll ??= LocateOrBuild();
        }
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost
    {
        get
        {
            var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
            var self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }

    static string LocateOrBuild()
    {
        var project = FindProjectDir();
        var sources = Directory.GetFiles(project, "*.cs").Append(Path.Combine(project, "Skyhook.StoreCrash.csproj"));
        var newestSource = sources.Max(File.GetLastWriteTimeUtc);

        var built = Directory.Exists(Path.Combine(project, "bin"))
            ? Directory.GetFiles(Path.Combine(project, "bin"), "Skyhook.StoreCrash.dll", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "net10.0")
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault()
            : null;
        if (built is not null && File.GetLastWriteTimeUtc(built) >= newestSource) return built;

        Build(Path.Combine(project, "Skyhook.StoreCrash.csproj"));
        var fresh = Path.Combine(project, "bin", "Debug", "net10.0", "Skyhook.StoreCrash.dll");
        if (!File.Exists(fresh)) throw new InvalidOperationException($"building the crash child did not produce {fresh}");
        return fresh;
    }

    static string FindProjectDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Skyhook.StoreCrash");
            if (File.Exists(Path.Combine(candidate, "Skyhook.StoreCrash.csproj"))) return candidate;
        }
        throw new InvalidOperationException($"tests/Skyhook.StoreCrash not found above {AppContext.BaseDirectory}");
    }

    static void Build(string csproj)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "build", csproj, "-c", "Debug", "-nologo", "-v", "quiet", "-nodeReuse:false", "--disable-build-servers" })
            start.ArgumentList.Add(arg);
        // The test host inherits the outer build's MSBuild settings; a nested build must pick its own.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";

        using var build = Process.Start(start)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            build.Kill(entireProcessTree: true);
            throw new TimeoutException("building the crash child took over 3 minutes");
        }
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"building the crash child failed ({build.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
    }
}
