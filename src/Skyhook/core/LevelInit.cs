using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;

namespace Skyhook.Core;

/// <summary>
/// Bootstraps a gameplay scene when it is created: applies the "GameSettings" record (time scale,
/// frame rate), creates the shared audio player, input manager and screen manager from the built-in
/// resources when the scene has none, starts the level music a second later and can open a first screen.
/// </summary>
public class LevelInit : Behaviour
{
    /// <summary>Name of the music the audio player plays.</summary>
    public string LevelMusic = AudioPlayer.DefaultMusic;
    /// <summary>Screen to show at start; empty for none.</summary>
    public string showMenuAtStart = "";
    public bool playMusic = true;
    public bool createUI;
    public bool isRingMode;
    public bool createInputManager;
    public bool createAudioPlayer;
    /// <summary>The audio player created here, if any.</summary>
    public GameObject? audioplayer;
    /// <summary>The settings record loaded at start, if any.</summary>
    public GameSettings? settings;

    protected override void Awake()
    {
        Log.Info("Level ");
        settings = Resources.Load<GameSettings>(GameSettings.ResourceName);
        if (settings is not null)
        {
            Time.TimeScale = settings.TimeScale;
            Application.TargetFrameRate = settings.TargetFrameRate;
        }

        if (createAudioPlayer && SceneQuery.FindAny<AudioPlayer>() is null)
            audioplayer = Create(AudioPlayer.ResourceName);

        if (createInputManager && SceneQuery.FindAny<IFightInputManager>() is null)
        {
            Log.Info("INput manager Not found");
            Create("InputManager");
        }

        if (createUI && SceneQuery.FindAny<IScreenManager>() is null)
        {
            Log.Info(isRingMode ? "UI manager RingBattle" : "UI manager Not found");
            Create(isRingMode ? "NewUI" : "UI");
        }

        if (playMusic && createAudioPlayer) Invoke(nameof(PlayMusic), 1f);
        if (!string.IsNullOrEmpty(showMenuAtStart)) ShowMenuAtStart();
    }

    /// <summary>Asks the audio player created here to play <see cref="LevelMusic"/>.</summary>
    public void PlayMusic()
    {
        if (!audioplayer.Alive()) return;
        var player = audioplayer.GetComponent<AudioPlayer>();
        if (player.Alive()) player.PlayMusic(LevelMusic);
    }

    /// <summary>Shows <see cref="showMenuAtStart"/> on the scene's screen manager.</summary>
    public void ShowMenuAtStart() => SceneQuery.FindAny<IScreenManager>()?.ShowMenu(showMenuAtStart);

    /// <summary>A copy of a built-in template resource at the origin; null when there is none.</summary>
    static GameObject? Create(string resource)
    {
        var template = Resources.Load<Template>(resource);
        return template is null ? null : Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
