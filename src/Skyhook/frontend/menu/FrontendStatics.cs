using System.Runtime.CompilerServices;
using Skyhook.Core;
using Skyhook.Platform.Engine;

namespace Skyhook.Frontend;

/// <summary>The menu's and the store's process-wide fields go back to their start values with
/// every fresh engine.</summary>
internal static class FrontendStatics
{
#pragma warning disable CA2255 // the hook must be in place before the first engine reset, whoever makes it
    [ModuleInitializer]
    internal static void HookEngineReset() => Engine.Resetting += Reset;
#pragma warning restore CA2255

    internal static void Reset()
    {
        MainMenuHandler.instance = null;
        StoreManager.instance = null;
        PlayerSelection.selectedPlayerIndex = 0;
    }
}
