using System.Runtime.InteropServices;

namespace Skyhook.Desktop;

/// <summary>
/// Checks, before Raylib is asked for a window, that one can be had: Raylib's window set-up does not
/// fail politely (no display or no OpenGL ends the process with a segmentation fault), so we look
/// for an X display with the GLX extension and an OpenGL library ourselves and say what is missing.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Null when a window can be opened, otherwise what stands in the way (one line).</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    internal static string? LinuxProblem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrWhiteSpace(wayland)
                ? "no display: DISPLAY is not set (run it on a desktop, or under xvfb-run, or use --headless)"
                : "no X display: DISPLAY is not set (Wayland sessions need XWayland)";
        }
        nint dpy;
        try
        {
            dpy = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X11 client library (libX11.so.6) is installed";
        }
        if (dpy == 0) return $"cannot open X display '{display}'";
        try
        {
            if (XQueryExtension(dpy, "GLX", out _, out _, out _) == 0)
                return $"X display '{display}' has no GLX extension, so no OpenGL";
        }
        finally
        {
            XCloseDisplay(dpy);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "no OpenGL library (libGL.so.1) is installed";
        NativeLibrary.Free(gl);
        return null;
    }
}
