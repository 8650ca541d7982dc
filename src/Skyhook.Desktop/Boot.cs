using Skyhook.Platform.Common;
using Skyhook.Platform.Host;
using Skyhook.Platform.Storage;
using Skyhook.Scenes;

namespace Skyhook.Desktop;

/// <summary>
/// The one boot sequence of both runs, headless and window, and the one mapping from what went wrong
/// to an exit code: a script error on a line is 3 (reported on standard output, as scripted runs
/// expect), a script that can't be read, a progress file that can't be read or a bad option such
/// as an unknown scene is 2, anything
/// else is a crash, 1, logged with its stack.
/// </summary>
static class Boot
{
    /// <summary>Boots the game; null when that failed, with <paramref name="exitCode"/> saying why.</summary>
    public static GameHost? Start(HostOptions options, TextWriter stdout, TextWriter stderr, bool hasWindow, out int exitCode)
    {
        exitCode = 0;
        try
        {
            return GameHost.Boot(options, stdout, hasWindow, SkyhookGame.Instance);
        }
        catch (ScriptException e) when (e.Line > 0)
        {
            stdout.WriteLine($"script error: line {e.Line}: {e.Message}");
            exitCode = 3;
        }
        catch (ProgressUnreadableException e)
        {
            stderr.WriteLine($"skyhook: {e.Message}");
            stderr.WriteLine("Nothing was changed. Make the file readable (or move it away to start fresh) and start again.");
            exitCode = 2;
        }
        catch (Exception e) when (e is ScriptException or ArgumentException)
        {
            stderr.WriteLine($"skyhook: {e.Message}");
            exitCode = 2;
        }
        catch (Exception e)
        {
            exitCode = Crashed(e, "starting the game", stderr);
        }
        return null;
    }

    /// <summary>A run that threw: logged with its stack, one line for the player, exit code 1.</summary>
    public static int Crashed(Exception e, string during, TextWriter stderr)
    {
        Log.Exception(e, during);
        stderr.WriteLine($"skyhook: crashed: {e.GetType().Name}: {e.Message}");
        return 1;
    }
}
