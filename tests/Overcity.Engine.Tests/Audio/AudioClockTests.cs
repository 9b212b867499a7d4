/*
 * Checks that playback follows the audio clock, AudioSettings.dspTime, through scaling,
 * scheduling, looping, pausing and disabling. A HeadlessHost is made for each test and moves time
 * on in frames of 1/64 s; clips are built at 1000 samples a second, so n frames move a playhead at
 * normal pitch by n × 15.625 samples. Field initialisers run in order, so the host exists before
 * the AudioSystem is fetched from the registry.
 */
using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

public sealed class AudioClockTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: AudioTestKit.Frame);
    private readonly AudioSystem audio = ServiceRegistry.Get<AudioSystem>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void ClipEndsAfterItsLengthOfRealTimeWhateverTheTimeScale(float timeScale)
    {
        Time.timeScale = timeScale;
        host.Step();
        var source = AudioTestKit.Source(AudioTestKit.Constant("beep", 1f));
        source.Play();
        var started = AudioSettings.dspTime;

        // 63 frames are 0.984375 s, one frame short of the 1 s clip.
        host.RunFrames(63);
        Assert.True(source.isPlaying);
        Assert.Equal(63f / 64f, source.time, 4);

        // The 64th frame brings the clock to exactly 1.0 s, and the voice is given back in that
        // same frame.
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(1.0, AudioSettings.dspTime - started, 9);
        Assert.Equal(0, audio.activeVoiceCount);
    }

    [Fact]
    public void ScheduledClipWaitsForTheClockThenStartsAtTheExactSample()
    {
        host.RunFrames(10);
        var source = AudioTestKit.Source(AudioTestKit.Constant("step", 1f));
        var at = AudioSettings.dspTime + 0.3;
        source.PlayScheduled(at);

        // 19 frames are 0.296875 s, just before the 0.3 s start; a waiting source already counts
        // as playing, with its playhead at 0.
        host.RunFrames(19);
        Assert.True(source.isPlaying);
        Assert.Equal(0, source.timeSamples);

        // 20 frames are 0.3125 s, so the clip starts inside the frame and is 0.0125 s in: 12
        // samples after truncation, not 0 and not a whole frame.
        host.Step();
        Assert.Equal((int)((AudioSettings.dspTime - at) * 1000), source.timeSamples);
        Assert.True(source.timeSamples > 0);

        source.SetScheduledEndTime(at + 0.5);
        // The state is seen once per frame, so the stop may show up to one frame after the
        // scheduled end.
        host.RunUntil(() => !source.isPlaying, 200);
        Assert.InRange(AudioSettings.dspTime - at, 0.5, 0.5 + AudioTestKit.Frame);
    }

    [Fact]
    public void PlayDelayedAndLoopingAndPauseFollowTheClock()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant("loop", 0.5f));
        source.loop = true;
        source.PlayDelayed(0.25f);
        // 16 frames equal the 0.25 s delay exactly, so the clip is due but has not advanced.
        host.RunFrames(16);
        Assert.Equal(0, source.timeSamples);

        host.RunFrames(48);
        Assert.True(source.isPlaying);
        // 48 frames are 750 samples, and the loop is 500 long: 750 % 500 = 250.
        Assert.Equal(250, source.timeSamples);

        source.Pause();
        Assert.False(source.isPlaying);
        var held = source.timeSamples;
        host.RunFrames(30);
        Assert.Equal(held, source.timeSamples);

        source.UnPause();
        host.RunFrames(8);
        Assert.True(source.isPlaying);
        // 8 frames add 125 samples to the held 250, giving 375; the time spent paused adds
        // nothing.
        Assert.Equal((held + 125) % 500, source.timeSamples);
    }

    [Fact]
    public void PausedListenerHoldsSourcesButNotTheOnesThatIgnoreIt()
    {
        var game = AudioTestKit.Source(AudioTestKit.Constant("game", 1f));
        var menu = AudioTestKit.Source(AudioTestKit.Constant("menu", 1f));
        menu.ignoreListenerPause = true;
        game.Play();
        menu.Play();
        AudioListener.pause = true;

        host.RunFrames(32);

        Assert.Equal(0, game.timeSamples);
        Assert.Equal(500, menu.timeSamples);
    }

    [Fact]
    public void DisablingTheObjectStopsItsSoundAndPlayOnAwakeStartsItAgain()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant("siren", 2f));
        source.playOnAwake = true;
        source.Play();
        host.RunFrames(10);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.activeVoiceCount);

        // Playback begins again from sample 0 instead of resuming about 156 samples in, where the
        // ten frames had left it.
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0, source.timeSamples);
    }

    [Fact]
    public void ClipsAtAPointReuseThePooledSourcesOnceTheyEnd()
    {
        var clip = AudioTestKit.Constant("bang", 0.25f);
        AudioSource.PlayClipAtPoint(clip, new Vector3(3, 0, 0));
        AudioSource.PlayClipAtPoint(clip, new Vector3(4, 0, 0));
        Assert.Equal(2, audio.activeVoiceCount);

        // The 0.25 s clip lasts 16 frames; one more leaves both pooled sources idle.
        host.RunFrames(17);
        Assert.Equal(0, audio.activeVoiceCount);

        // A third sound with still only two sources in the scene shows that an idle one was taken
        // and none created.
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        Assert.Equal(2, Object.FindObjectsOfType<AudioSource>().Length);
    }
}
