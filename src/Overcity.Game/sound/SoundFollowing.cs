using Overcity.Engine.Audio;

namespace Game.Managers;

/// <summary>The volume rule shared by the components that keep audio sources at their channel's volume.</summary>
public static class SoundFollowing
{
    /// <summary>The effective value of the Sound or GameSound channel now: 0 while muted, else the sound volume.</summary>
    public static float ChannelValue(SoundManager sounds, bool inGame)
    {
        var muted = inGame ? sounds.GameSoundMuted : sounds.SoundMuted;
        return muted ? 0f : sounds.GetSoundValue();
    }

    /// <summary><paramref name="factor"/> × the channel value, × the music volume for a music player.</summary>
    public static float Effective(float factor, float channelValue, bool musicPlayer)
    {
        var v = factor * channelValue;
        return musicPlayer ? v * SoundManager.instance.GetMusicValue() : v;
    }

    /// <summary>The mixer group a follower's sources play through.</summary>
    public static string GroupName(bool musicPlayer, bool inGame) =>
        musicPlayer ? AudioMixer.MusicName : inGame ? AudioMixer.SoundName : AudioMixer.UiName;
}
