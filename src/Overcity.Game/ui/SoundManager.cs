using Game.GlobalComponent;
using Overcity.Engine.Audio;

namespace Game.UI;

/// <summary>The game's sound and music switches over the stored volumes.</summary>
public sealed class SoundManager
{
    public static SoundManager instance { get; } = new();

    /// <summary>Game sounds are silent while true (set on pause).</summary>
    public bool GameSoundMuted { get; set; }

    /// <summary>Music is silent while true (the consent panel mutes it).</summary>
    public bool MusicMuted { get; set; }

    /// <summary>The current sound-effects volume, 0 while game sounds are muted.</summary>
    public float GetSoundValue() => GameSoundMuted ? 0f : BaseProfile.SoundVolume;

    public float GetMusicValue() => MusicMuted ? 0f : BaseProfile.MusicVolume;

    /// <summary>Plays a clip once at a world position with the sound-effects volume.</summary>
    public static void PlaySoundAtPosition(AudioClip? clip, Vector3 position)
    {
        if (clip != null)
            AudioSource.PlayClipAtPoint(clip, position, instance.GetSoundValue());
    }
}
