/*
 * Checks the gains and samples that the audio system produces. Gain tests step the host and read
 * AudioSystem.GetGains; sample tests replace audio.backend with a CaptureBackend before playing,
 * then look at the stereo frames it stored. RampStream feeds the streaming test with samples whose
 * value gives their position, so the output itself shows where reading resumed after a seek.
 */
using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: AudioTestKit.Frame);
    private readonly AudioSystem audio = ServiceRegistry.Get<AudioSystem>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GroupVolumesInDecibelsAndListenerVolumeMultiply()
    {
        var music = AudioTestKit.Source(AudioTestKit.Constant("song", 5f));
        music.outputAudioMixerGroup = AudioMixer.main.FindGroup("Music");
        music.volume = 0.8f;
        music.Play();

        Assert.True(AudioMixer.main.SetFloat("MusicVolume", -6.0206f));
        AudioListener.volume = 0.5f;
        host.Step();
        AudioSystem.GetGains(music, out var l, out _);
        // -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, so the gain is 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, l, 3);

        AudioMixer.main.master.mute = true;
        host.Step();
        AudioSystem.GetGains(music, out l, out _);
        Assert.Equal(0f, l);

        // An unknown parameter name is reported by the return value, not by an exception.
        Assert.False(AudioMixer.main.SetFloat("RadioVolume", 0f));
        Assert.True(AudioMixer.main.GetFloat("MusicVolume", out var db));
        Assert.Equal(-6.02f, db, 2);
    }

    [Fact]
    public void MixedOutputCarriesVolumeAndPanToTheBackend()
    {
        var capture = new CaptureBackend(1000);
        audio.backend = capture;
        var source = AudioTestKit.Source(AudioTestKit.Constant("hum", 1f, 0.5f));
        source.volume = 0.5f;
        source.panStereo = -1f;
        source.Play();

        host.RunFrames(32);

        // 32 frames of 1/64 s at 1000 Hz make 500 stereo frames. Sample 0.5 × volume 0.5 gives
        // 0.25 on the left, and full left pan leaves the right silent.
        Assert.Equal(500, capture.Count / 2);
        Assert.Equal(0.25f, capture.Left(250), 4);
        Assert.Equal(0f, capture.Right(250));
    }

    [Theory]
    [InlineData(1f / 60f, 48000)]
    [InlineData(0.0137f, 44100)]
    public void ContinuousSoundLeavesNoGapsBetweenFrames(float frameTime, int rate)
    {
        host.frameTime = frameTime;
        var capture = new CaptureBackend(rate);
        audio.backend = capture;
        var source = AudioTestKit.Source(AudioTestKit.Constant("drone", 1f, 0.5f, 22050));
        source.loop = true;
        // An odd pitch and a clip rate unlike the output rate force reads between samples, and the
        // 1 s loop wraps during the run. With a constant source, a hole at a block edge or at the
        // loop seam would show as a value other than 0.5.
        source.pitch = 1.37f;
        source.Play();

        host.RunFrames(90);

        Assert.InRange(capture.Count / 2, (int)(90 * frameTime * rate) - 1, (int)(90 * frameTime * rate) + 1);
        for (var k = 0; k < capture.Count / 2; k++)
            Assert.Equal(0.5f, capture.Left(k), 4);
    }

    [Fact]
    public void StreamedClipReadsInChunksAndSeeksThroughItsCallback()
    {
        var stream = new RampStream(10_000);
        var clip = AudioClip.Create("radio", 10_000, 1, 1000, true, stream.Read, stream.SetPosition);
        var capture = new CaptureBackend(1000);
        audio.backend = capture;
        var source = AudioTestKit.Source(clip);
        source.Play();
        host.RunFrames(4);

        // At 1000 Hz, 7 s is sample 7000, where the ramp is 7000 / 10000 = 0.7. The block mixed
        // next must begin there and not with samples buffered before the seek.
        source.time = 7f;
        host.Step();

        Assert.Equal(7000, stream.LastSeek);
        Assert.Equal(0.7f, capture.Left(capture.LastBlockStart), 2);
        Assert.Equal(7f + AudioTestKit.Frame, source.time, 3);
        Assert.True(clip.streamed);
        // A streamed clip takes its samples from the callback, so writing to it is refused with
        // false.
        Assert.False(clip.SetData(new float[4], 0));
    }

    [Fact]
    public void ClipDataRoundTripsAndWrapsPastTheEnd()
    {
        var clip = AudioClip.Create("two", 4, 2, 8000, false);
        clip.SetData([1, 2, 3, 4, 5, 6, 7, 8], 0);
        var read = new float[4];
        // The offset counts frames, not floats: frame 3 of a two-channel clip starts at index 6,
        // so the read gives 7 and 8, then wraps to 1 and 2.
        Assert.True(clip.GetData(read, 3));
        Assert.Equal([7f, 8f, 1f, 2f], read);
        Assert.Equal(0.0005f, clip.length, 6);
    }

    private sealed class RampStream(int frames)
    {
        private int cursor;

        /// <summary>
        /// Starts at -1 so that a seek to 0 can be told from no seek.
        /// </summary>
        public int LastSeek { get; private set; } = -1;

        public void SetPosition(int position)
        {
            cursor = position;
            LastSeek = position;
        }

        public void Read(float[] data)
        {
            // The value is position / length, from 0 to just under 1, and wraps when a chunk runs
            // over the end.
            for (var i = 0; i < data.Length; i++)
                data[i] = (float)((cursor + i) % frames) / frames;
            // Moves on by the amount delivered, so the next chunk continues where this one
            // stopped.
            cursor = (cursor + data.Length) % frames;
        }
    }
}
