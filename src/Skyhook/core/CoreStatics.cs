using System.Runtime.CompilerServices;
using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The game core's process-wide fields go back to their start values with every fresh
/// engine, so nothing of a torn-down world (its singletons, its counters) leaks into the next.</summary>
internal static class CoreStatics
{
#pragma warning disable CA2255 // the hook must be in place before the first engine reset, whoever makes it
    [ModuleInitializer]
    internal static void HookEngineReset() => Engine.Resetting += Reset;
#pragma warning restore CA2255

    internal static void Reset()
    {
        MainManger.Instance = null;
        MainManger.isNext = false;
        MainManger.shoot = false;
        LevelManager.instance = null;
        LevelManager.levelIndex = 0;
        PhoneCallManager.startTimer = false;
        WebScript.instance = null;
        AdsManagerCustom.instance = null;
        InformerConversation.offered = null;
        ConversationPanel.instance = null;
        MainMenuHandler.modeIndex = 0;
        MainMenuHandler.levelIndex = 0;
        MainMenuHandler.isTutorial = false;
        HeroFlags.playerdead = false;
        HeroFlags.isActivated = false;
    }
}
