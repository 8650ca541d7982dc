using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhook.Platform.Common;

namespace Skyhook.Desktop;

/// <summary>Routes Raylib's own messages into the game's log: warnings and errors only (Raylib's
/// dozens of start-up info lines would otherwise land in a scripted run's output).</summary>
internal static unsafe partial class RaylibLog
{
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        const int size = 512;
        byte* buffer = stackalloc byte[size];
        int n = VsnPrintf(buffer, size, format, args);
        if (n <= 0) return;
        var text = Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, size - 1));
        if (RaylibCapture.IsOwnFailure(text)) return;
        if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {text}");
        else Log.Warn($"raylib: {text}");
    }
}
