/*
 * Checks how the radio picks a song and a position when stations change, and how it shares the
 * music player with quest and menu music. The constructor creates one BackgroundMusic and one
 * RadioManager; tests add stations of silent clips with chosen lengths, switch between them and
 * let simulated time pass with Wait. Results are read from the player's single AudioSource, by
 * clip and time. The radio control is a registered virtual axis, which must be removed again in
 * Dispose.
 */
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Engine.Audio;
using Overcity.Engine.Input;
using Overcity.Game.Tests.Sound;

namespace Overcity.Game.Tests.UI;

public sealed class RadioTests : SoundScope
{
    /// <summary>
    /// At 1000 samples a second a 200 s song takes 200,000 samples, so long clips stay cheap while
    /// their lengths in seconds are exact.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// The fixed seed makes random song choices repeatable, and a 0.1 s frame turns 30 s of waiting
    /// into 300 steps.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 5, frameTime: 0.1f);
    private readonly BackgroundMusic music;
    private readonly RadioManager radio;
    private readonly VirtualAxis control = new(RadioManager.RadioAxis);

    public RadioTests()
    {
        var go = new GameObject("Music");
        go.AddComponent<AudioSource>();
        music = go.AddComponent<BackgroundMusic>();
        music.TimeQuestClip = Clip("Countdown", 60f);
        radio = new GameObject("Radio").AddComponent<RadioManager>();
        VirtualInput.RegisterVirtualAxis(control);
        host.Step();
    }

    public override void Dispose()
    {
        control.Remove();
        // The menu test replaces the \"Menu\" scene with an empty one, so the real one is
        // registered again here.
        Overcity.Content.Scenes.MenuScene.Register();
        // The menu test destroys this object itself, hence the check.
        if (music != null)
            Object.DestroyImmediate(music.gameObject);
        host.Dispose();
        base.Dispose();
    }

    private AudioSource Source => music.GetAudioSource();

    [Fact]
    public void Coming_back_30_s_after_leaving_a_station_mid_song_continues_30_s_further_in_the_same_song()
    {
        var a = Station("A", 200f, 200f);
        Station("B", 120f);
        Enable(0);
        Source.time = 30f;
        var song = Source.clip;
        radio.NextStation();
        Wait(30f);
        radio.PrevStation();
        Assert.Same(song, Source.clip);
        // The song was left at 30 s and 30 s passed, so it resumes at 60 s, as if it had played on
        // unheard.
        Assert.Equal(60f, Source.time, 0);
        Assert.True(a.StationEnabled);
    }

    [Fact]
    public void Coming_back_after_the_song_would_have_ended_plays_another_song()
    {
        Station("A", 200f, 200f);
        Station("B", 120f);
        Enable(0);
        Source.time = 190f;
        var song = Source.clip;
        radio.NextStation();
        // 190 s plus 30 s is 220 s, past the end of the 200 s song, so it cannot be resumed.
        Wait(30f);
        radio.PrevStation();
        Assert.NotSame(song, Source.clip);
    }

    [Theory]
    [InlineData(200f, 100f, 40f)] // a new song, 40 s in
    [InlineData(200f, 30f, 28.5f)] // 40 s in, clamped to the new song's length − 1.5 s
    public void A_first_visit_at_40_s_starts_a_newly_chosen_song_40_s_in(float current, float other, float expected)
    {
        var station = Station("A", current, other);
        Station("B", 50f);
        Enable(1);
        // Time already spent is subtracted, so the clock stands at 40 s when the station is first
        // tuned in, whatever the setup used.
        Wait(40f - Time.fixedTime);
        radio.PrevStation();
        Assert.Equal(1, station.CurrentClipIndex);
        Assert.Same(station.AudioClips[1], Source.clip);
        Assert.Equal(expected, Source.time, 0);
    }

    [Fact]
    public void A_first_visit_whose_current_song_is_shorter_than_the_time_passed_starts_somewhere_at_random()
    {
        var station = Station("A", 20f, 100f);
        Station("B", 50f);
        Enable(1);
        Wait(40f - Time.fixedTime);
        radio.PrevStation();
        Assert.Same(station.AudioClips[1], Source.clip);
        // The current song lasts 20 s, less than the 40 s passed, so no position follows from the
        // clock. The upper bound is the new song's 100 s less the 1.5 s margin.
        Assert.InRange(Source.time, 0f, 98.5f);
    }

    [Fact]
    public void Holding_the_radio_control_changes_nothing_until_it_is_released()
    {
        Station("A", 100f);
        Station("B", 100f);
        Station("C", 100f);
        Enable(0);
        control.Update(1f);
        host.RunFrames(5);
        Assert.Equal(0, radio.currentRadioIndex);
        control.Update(0f);
        host.Step();
        Assert.Equal(1, radio.currentRadioIndex);
        control.Update(-1f);
        host.RunFrames(3);
        control.Update(0f);
        host.Step();
        Assert.Equal(0, radio.currentRadioIndex);
        // Stepping back from station 0 wraps round to the last of the three, index 2.
        control.Update(-1f);
        host.Step();
        control.Update(0f);
        host.Step();
        Assert.Equal(2, radio.currentRadioIndex);
    }

    [Fact]
    public void A_timed_quest_track_blocks_the_radio_until_the_quest_ends()
    {
        Station("A", 100f);
        music.PlayTimeQuestClip();
        // The call is refused outright: isPlay stays false and the quest track keeps the source.
        radio.EnableRadio();
        Assert.False(radio.isPlay);
        Assert.Same(music.TimeQuestClip, Source.clip);
        Assert.True(Source.isPlaying);
        music.StopTimeQuestClip();
        radio.EnableRadio();
        Assert.True(radio.isPlay);
        Assert.NotSame(music.TimeQuestClip, Source.clip);
    }

    [Fact]
    public void The_menu_plays_no_music_before_the_first_run_test_and_its_first_volume_takes_the_factor()
    {
        Sounds.SetMusicValue(0.8f);
        var go = new GameObject("Music2");
        go.AddComponent<AudioSource>();
        var second = go.AddComponent<BackgroundMusic>();
        host.Step();
        // A second player removes itself while the first lives. Which of the two references turns
        // null is left open.
        Assert.True(go == null || second == null);
        Object.DestroyImmediate(music.gameObject);
        // An empty scene under this name satisfies the menu check without building the real menu.
        SceneManager.RegisterScene("Menu", static () => { });
        SceneManager.LoadScene("Menu");
        host.Step();
        var menuMusic = new GameObject("MenuMusic");
        menuMusic.AddComponent<AudioSource>();
        var player = menuMusic.AddComponent<BackgroundMusic>();
        player.Clips.Add(Clip("Skyline", 60f));
        host.RunFrames(5);
        Assert.False(player.HasPlayClips());
        Assert.False(player.GetAudioSource().isPlaying);
        // The setting 0.8 gives a volume of 0.4, so the factor is 0.5, and it applies even while
        // nothing plays.
        Assert.Equal(0.4f, player.GetAudioSource().volume, 4);
        BaseProfile.StoreValue(true, "PerformanceDetected");
        SceneManager.LoadScene("Menu");
        host.RunFrames(5);
        Assert.True(player.HasPlayClips());
        Assert.True(player.GetAudioSource().isPlaying);
        // This player outlived the scene load above, so it has to be destroyed by hand.
        Object.DestroyImmediate(menuMusic);
    }

    /// <summary>
    /// EnableRadio may settle on another station. The old one is then closed while the index still
    /// points at it, and only afterwards is the index moved and the wanted station opened.
    /// </summary>
    private void Enable(int station)
    {
        radio.EnableRadio();
        if (radio.currentRadioIndex != station)
        {
            radio.DisableStation();
            radio.currentRadioIndex = station;
            radio.EnableStation();
        }
    }

    private void Wait(float seconds) => host.RunFrames((int)MathF.Round(seconds / host.frameTime));

    private RadioStation Station(string name, params float[] songs)
    {
        var station = new RadioStation { Name = name };
        for (var i = 0; i < songs.Length; i++)
            station.AudioClips.Add(Clip(name + i, songs[i]));
        radio.Stations.Add(station);
        return station;
    }

    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * Rate), 1, Rate, false);
}
