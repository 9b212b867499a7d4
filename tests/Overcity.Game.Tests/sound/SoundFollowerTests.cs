/*
 * Checks the components that keep audio sources in step with the sound channels. Changing a volume
 * or mute on the sound manager must reach the source at once, without a frame being stepped. Both
 * channels start at 0.5, which the expected products build on.
 */
using Game.Managers;
using Overcity.Engine.Audio;

namespace Overcity.Game.Tests.Sound;

public sealed class SoundFollowerTests : SoundScope
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_world_sound_follows_the_world_channel_and_its_mute()
    {
        var go = new GameObject("car", typeof(AudioSource));
        var follower = go.AddComponent<BaseSoundController>();
        follower.VolumeEffect = 0.5f;
        follower.SetInGameSound(true);
        var source = go.GetComponent<AudioSource>()!;
        // The channel's 0.5 times the follower's own 0.5.
        Assert.Equal(0.25f, source.volume, 5);

        Sounds.SetSoundValue(0.8f);
        Assert.Equal(0.4f, source.volume, 5);
        Sounds.GameSoundMuted = true;
        Assert.Equal(0f, source.volume);
        // An in-game follower heeds only the game mute: with the general mute on and the game mute
        // off it returns to 0.8 * 0.5 = 0.4.
        Sounds.SoundMuted = true;
        Sounds.GameSoundMuted = false;
        Assert.Equal(0.4f, source.volume, 5);
    }

    [Fact]
    public void A_music_player_also_takes_the_music_volume()
    {
        Sounds.SetMusicValue(0.4f);
        var go = new GameObject("radio");
        // Inactive until the music flag is set, because the follower picks its volume and mixer
        // group as it comes up.
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        var follower = go.AddComponent<BaseSoundController>();
        follower.IsMusicPlayer = true;
        go.SetActive(true);

        var source = go.GetComponent<AudioSource>()!;
        // Music is scaled by both channels, 0.5 * 0.4 = 0.2.
        Assert.Equal(0.5f * 0.4f, source.volume, 5);
        Assert.Equal(AudioMixer.MusicName, source.outputAudioMixerGroup!.name);
    }

    [Fact]
    public void A_dynamic_follower_listens_only_while_enabled_and_skips_sources_that_are_gone()
    {
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var follower = holder.AddComponent<BaseDinamicSoundController>();
        follower.sources.Add(a);
        follower.sources.Add(b);
        holder.SetActive(true);
        // The destroyed source stays in the follower's list, so the next volume change has to step
        // over it and still reach the other one.
        Object.DestroyImmediate(b.gameObject);

        Sounds.SetSoundValue(0.6f);
        Assert.Equal(0.6f, a.volume, 5);

        follower.enabled = false;
        Sounds.SetSoundValue(0.1f);
        Assert.Equal(0.6f, a.volume, 5);
        // Disabling must remove the listener itself, not just ignore its calls, or the manager
        // would keep the follower referenced.
        Assert.Empty(Sounds.SoundChanged);
    }
}
