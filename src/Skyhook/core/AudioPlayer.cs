using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The shared music player a level creates from the "AudioPlayer" resource: plays a named
/// piece of music in a loop at the settings' music volume.</summary>
public class AudioPlayer : Behaviour
{
    public const string ResourceName = "AudioPlayer";
    /// <summary>The name levels ask for; it plays the city music.</summary>
    public const string DefaultMusic = "Music";

    public AudioSource? source;
    /// <summary>Music volume, 0..1; the settings record's value when the player is created.</summary>
    public float musicVolume = 0.7f;

    /// <summary>The music playing now, or "" when none.</summary>
    public string Playing { get; private set; } = "";

    /// <summary>Starts the music called <paramref name="name"/>: "Music" (or an empty name) is the city
    /// music, any other name a sound of <see cref="SoundLibrary"/>. Unknown names are logged and skipped.</summary>
    public void PlayMusic(string name)
    {
        if (!source.Alive()) return;
        string sound = string.IsNullOrEmpty(name) || name == DefaultMusic ? SoundLibrary.MusicCity : name;
        if (!SoundLibrary.TryGet(sound, out var clip))
        {
            Log.Warn($"AudioPlayer: no music called \"{name}\"");
            return;
        }
        source.Clip = clip;
        source.Loop = true;
        source.Volume = musicVolume;
        source.Play();
        Playing = sound;
    }

    public void StopMusic()
    {
        if (source.Alive()) source.Stop();
        Playing = "";
    }
}
