using System.Runtime.InteropServices;

namespace Skyhook.Desktop;

/// <summary>
/// Hands the GL driver what has been drawn so far (glFlush) without waiting for it. On a software
/// rasteriser (llvmpipe) the pixels of a frame are only shaded once the frame is flushed; flushing a
/// few times while the rest is still being handed over lets its rasteriser threads shade the first
/// part while the main thread submits the next, instead of all of it after the last call.
/// Raylib loads GL itself, so glFlush is taken from its loader's table; where that is not
/// exported the call does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    static nint slot = -1;

    public static void Now()
    {
        if (slot == -1) slot = Find();
        if (slot == 0) return;
        var fn = *(delegate* unmanaged<void>*)slot;
        if (fn != null) fn();
    }

    static nint Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "glad_glFlush", out var address))
                return address;
        }
        catch (Exception) { }
        return 0;
    }
}
