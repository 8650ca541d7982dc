/*
 * Registers factories for the settings record and the audio player template under the names
 * LevelInit loads them by, then the campaign texts.
 */
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The game core's built-in resources and texts. <see cref="Register"/> is called by the
/// scene registration; calling it again changes nothing.</summary>
public static class CoreResources
{
    public static void Register()
    {
        // A record already registered under this name is kept, so its values win over these
        // defaults.
        if (!Resources.Exists(GameSettings.ResourceName)) Resources.Register(GameSettings.ResourceName, () => new GameSettings());
        if (!Resources.Exists(AudioPlayer.ResourceName))
            Resources.Register(AudioPlayer.ResourceName, () => new Template(AudioPlayer.ResourceName, BuildAudioPlayer));
        CampaignTexts.Register();
    }

    static GameObject BuildAudioPlayer()
    {
        var go = new GameObject(AudioPlayer.ResourceName);
        var source = go.AddComponent<AudioSource>();
        // Stays silent on creation, since LevelInit requests the music a second later.
        source.PlayOnAwake = false;
        source.Loop = true;
        var player = go.AddComponent<AudioPlayer>();
        player.source = source;
        // Without a settings record, 0.7 matches the record's own default.
        player.musicVolume = Resources.Load<GameSettings>(GameSettings.ResourceName)?.MusicVolume ?? 0.7f;
        return go;
    }
}
