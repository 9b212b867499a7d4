/*
 * Checks the sound manager's volumes, mutes, listeners and saving. Volumes are written to the
 * profile and read back after Restart, which reloads the store from the same folder. Mutes only
 * change what listeners are told, never the volume kept underneath. Most tests need no scene, so
 * only the pause test creates a host.
 */
using Game.GlobalComponent;
using Game.Managers;

namespace Overcity.Game.Tests.Sound;

public sealed class SoundManagerTests : SoundScope
{
    [Fact]
    public void First_start_plays_both_channels_at_half_volume()
    {
        Assert.Equal(0.5f, Sounds.GetSoundValue());
        Assert.Equal(0.5f, Sounds.GetMusicValue());
        Assert.Equal(0.5f, Sounds.GetValueByType(SoundManager.SoundType.GameSound));
        Assert.False(Sounds.SoundMuted || Sounds.GameSoundMuted || Sounds.MusicMuted);
    }

    [Fact]
    public void Volumes_set_in_one_run_are_the_volumes_of_the_next()
    {
        Sounds.SetSoundValue(0.8f);
        Sounds.SetValueByType(0.2f, SoundManager.SoundType.Music);
        Assert.Equal(0.8f, BaseProfile.SoundVolume);
        Assert.Equal(0.2f, BaseProfile.MusicVolume);

        Restart(dir);

        Assert.Equal(0.8f, Sounds.GetSoundValue());
        Assert.Equal(0.2f, Sounds.GetMusicValue());
    }

    [Theory]
    [InlineData("\"garbage\"", 0.5f)]
    [InlineData("7.5", 1f)]
    [InlineData("-3", 0f)]
    [InlineData("0", 0f)]
    public void A_saved_volume_is_read_back_within_range(string storedJson, float expected)
    {
        PlayerPrefs.SetString(BaseProfile.SerializationPrefix + "SoundVolume", storedJson);
        // Restart drops the preferences in memory and loads the folder again, so the value has to
        // be on disk first.
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(expected, Sounds.GetSoundValue());
    }

    [Fact]
    public void Listeners_run_before_the_store_and_a_muted_channel_gets_zero()
    {
        var sound = new List<float>();
        var game = new List<float>();
        var seenStored = new List<float>();
        Sounds.AddValueChangeByType(SoundManager.SoundType.Sound, v => sound.Add(v));
        Sounds.AddValueChangeByType(SoundManager.SoundType.GameSound, v =>
        {
            game.Add(v);
            seenStored.Add(Sounds.GetSoundValue());
        });

        // Muting the game notifies both lists: sound listeners get the unchanged 0.5, game
        // listeners get 0.
        Sounds.GameSoundMuted = true;
        Sounds.SetSoundValue(0.8f);

        Assert.Equal(new[] { 0.5f, 0.8f }, sound);
        Assert.Equal(new[] { 0f, 0f }, game);
        // Inside the callback the getter still gives the old value: even during the change to 0.8
        // it reads 0.5. A listener must use its argument, not the getter.
        Assert.Equal(new[] { 0.5f, 0.5f }, seenStored);
        Assert.Equal(0.8f, Sounds.GetSoundValue());

        Sounds.GameSoundMuted = false;
        Assert.Equal(0.8f, game[^1]);
    }

    [Fact]
    public void Muting_music_silences_its_listeners_without_losing_the_volume()
    {
        var music = new List<float>();
        Sounds.AddValueChangeByType(SoundManager.SoundType.Music, v => music.Add(v));
        Sounds.SetMusicValue(0.7f);
        Sounds.MusicMuted = true;
        // A volume set while muted is kept but reported as 0; the unmute then delivers 0.6, not
        // the 0.7 from before.
        Sounds.SetMusicValue(0.6f);
        Sounds.MusicMuted = false;

        Assert.Equal(new[] { 0.7f, 0f, 0f, 0.6f }, music);
        Assert.Equal(0.6f, Sounds.GetMusicValue());
    }

    [Fact]
    public void A_volume_that_is_not_a_number_keeps_the_current_one()
    {
        Sounds.SetSoundValue(0.3f);
        // NaN passes through ordinary range clamping, so it needs its own check; it is dropped
        // here, while the 2 below is clamped to 1.
        Sounds.SetSoundValue(float.NaN);
        Sounds.SetMusicValue(2f);
        Assert.Equal(0.3f, Sounds.GetSoundValue());
        Assert.Equal(1f, Sounds.GetMusicValue());
    }

    [Fact]
    public void Pausing_the_screen_mutes_world_sounds_until_it_resumes()
    {
        using var host = new HeadlessHost();
        // Inside this namespace a bare Game means Overcity.Game, so the type needs the global
        // prefix.
        var screen = new GameObject("screen").AddComponent<global::Game.UI.UIGame>();
        var game = new List<float>();
        Sounds.AddValueChangeByType(SoundManager.SoundType.GameSound, v => game.Add(v));

        screen.Pause();
        Assert.True(Sounds.GameSoundMuted);
        screen.Resume();

        Assert.False(Sounds.GameSoundMuted);
        Assert.Equal(new[] { 0f, 0.5f }, game);
        Assert.Equal(1f, Time.timeScale);
    }
}
