using Overcity.Engine.Audio;

namespace Game.Managers;

public partial class SoundManager
{
    /// <summary>
    /// Plays <paramref name="clip"/> once at a world position, fire and forget, at the music
    /// volume for Music and at the sound volume otherwise. Mute flags are not applied.
    /// </summary>
    public static void PlaySoundAtPosition(AudioClip? clip, Vector3 position, SoundType soundType) =>
        AudioSource.PlayClipAtPoint(clip, position, instance.GetValueByType(soundType));
}
