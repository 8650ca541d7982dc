using Raylib_cs;

namespace Skyhook.Desktop;

/// <summary>
/// Raylib has a screenshot key of its own: at the end of every frame it checks F12 itself and
/// writes <c>screenshotNNN.png</c> into its base folder (the working directory at start). No flag
/// or setting turns that off in the 5.5 the binding ships, and it would put files wherever the game
/// was started from, beside the game's own screenshot in the data folder. Its base folder is the
/// buffer <c>GetWorkingDirectory</c> fills, so that buffer is pointed at a name that is not a
/// folder: every such write fails at once, harmlessly, and nothing lands outside the data folder.
/// Call once, after the window is open and before the first frame.
/// </summary>
internal static unsafe class RaylibCapture
{
    /// <summary>Not a folder anywhere this runs, so "/dev/null/screenshot000.png" cannot be made.</summary>
    public const string DeadEnd = "/dev/null";

    public static void Disable()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Raylib hands out this buffer as its base path; it is 4096 bytes long.
        sbyte* basePath = Raylib.GetWorkingDirectory();
        if (basePath == null) return;
        var name = "/dev/null"u8; // DeadEnd, as UTF-8
        for (int i = 0; i < name.Length; i++) basePath[i] = (sbyte)name[i];
        basePath[name.Length] = 0;
    }

    /// <summary>Raylib's complaints about the capture it could not write (two per F12) say nothing
    /// the player needs; they are kept out of the log.</summary>
    public static bool IsOwnFailure(string message) => message.Contains(DeadEnd + "/screenshot", StringComparison.Ordinal);
}
