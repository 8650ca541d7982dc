using Skyhook.Platform.Host;
using Skyhook.Platform.Storage;

namespace Skyhook.Desktop;

/// <summary>
/// Exit codes: 0 normal end, 1 uncaught exception (logged), 2 bad command line, unreadable script, unusable data folder or unreadable progress file,
/// 3 script error, 4 no display or graphics for a window run.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        HostOptions? options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLine.ParseError e)
        {
            stderr.WriteLine($"skyhook: {e.Message}");
            stderr.WriteLine("Try --help.");
            return 2;
        }
        if (options is null)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Progress, settings and the log all live in the data folder: without it nothing could be kept.
        if (options.DataDir is not null) DataPaths.Use(options.DataDir);
        if (DataPaths.Problem() is { } why)
        {
            stderr.WriteLine($"skyhook: cannot keep saves in {why}");
            stderr.WriteLine("Give another folder with --data-dir DIR.");
            return 2;
        }
        return options.Headless ? RunHeadless(options, stdout, stderr) : RunWindow(options, stdout, stderr);
    }

    static int RunHeadless(HostOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (Boot.Start(options, stdout, stderr, hasWindow: false, out int failed) is not { } host) return failed;
        try
        {
            return host.RunHeadless();
        }
        catch (Exception e)
        {
            return Boot.Crashed(e, "headless run", stderr);
        }
        finally
        {
            host.Shutdown();
        }
    }

    static int RunWindow(HostOptions options, TextWriter stdout, TextWriter stderr) => WindowHost.Run(options, stdout, stderr);
}
