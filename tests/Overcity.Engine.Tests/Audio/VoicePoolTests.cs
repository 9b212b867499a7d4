/*
 * Checks which sound gives way when the voice pool is full, and that steady mixing allocates
 * nothing. The constructor cuts the pool to three voices once the field initialisers have made the
 * host and fetched the AudioSystem, so a fourth request has to compete. A lower priority number is
 * more important. The stealing tests advance at most one frame of a 2 s clip, so voices there end
 * only by being stolen or stopped.
 */
using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

public sealed class VoicePoolTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: AudioTestKit.Frame);
    private readonly AudioSystem audio = ServiceRegistry.Get<AudioSystem>();
    private readonly AudioClip clip = AudioTestKit.Constant("shot", 2f);

    public VoicePoolTests() => audio.SetVoiceCapacity(3);

    public void Dispose() => host.Dispose();

    [Fact]
    public void FullPoolStealsTheOldestVoiceOfEqualPriority()
    {
        var a = AudioTestKit.Source(clip);
        var b = AudioTestKit.Source(clip);
        var c = AudioTestKit.Source(clip);
        a.Play();
        // The step gives a an earlier start time than b and c, which makes it the oldest.
        host.Step();
        b.Play();
        c.Play();

        var d = AudioTestKit.Source(clip);
        d.Play();

        // The voice is taken inside Play itself; no step is needed to see it.
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying && c.isPlaying && d.isPlaying);
        Assert.Equal(3, audio.activeVoiceCount);
    }

    [Fact]
    public void LessImportantRequestIsDroppedAndMoreImportantOneStealsTheLeastImportant()
    {
        var loud = AudioTestKit.Source(clip, priority: 10);
        var mid = AudioTestKit.Source(clip, priority: 100);
        var low = AudioTestKit.Source(clip, priority: 200);
        loud.Play();
        mid.Play();
        low.Play();

        // 250 ranks below the three sounds in the pool, so the request is refused and nothing is
        // displaced.
        var minor = AudioTestKit.Source(clip, priority: 250);
        minor.Play();
        Assert.False(minor.isPlaying);
        Assert.True(low.isPlaying);

        var major = AudioTestKit.Source(clip, priority: 0);
        major.Play();
        Assert.True(major.isPlaying);
        // The victim is the one with the highest number, 200, although loud and mid started
        // earlier.
        Assert.False(low.isPlaying);
        Assert.True(loud.isPlaying && mid.isPlaying);
    }

    [Fact]
    public void OneShotsTakeVoicesAndStopEndsThemWithTheMainClip()
    {
        var gun = AudioTestKit.Source(clip);
        gun.Play();
        gun.PlayOneShot(clip);
        gun.PlayOneShot(clip, 0.5f);
        Assert.Equal(3, audio.activeVoiceCount);

        var other = AudioTestKit.Source(clip);
        other.PlayOneShot(clip);
        // The three voices all belong to gun at equal priority, and its main clip was started
        // first, so that one is stolen. isPlaying turns false while the two one-shots still hold
        // voices.
        Assert.False(gun.isPlaying);
        Assert.Equal(3, audio.activeVoiceCount);

        // Ends gun's two remaining one-shots and leaves the voice of other alone.
        gun.Stop();
        Assert.Equal(1, audio.activeVoiceCount);
    }

    [Fact]
    public void SteadyPlaybackWithMixingAllocatesNothing()
    {
        // Room for the 12 loops, so that no stealing takes place during the measurement.
        audio.SetVoiceCapacity(16);
        audio.backend = new CaptureBackend(8000);
        var listener = new GameObject("ears", typeof(AudioListener));
        for (var i = 0; i < 12; i++)
        {
            var s = AudioTestKit.Source(clip, new Vector3(i, 0, 5));
            s.spatialBlend = 1f;
            s.loop = true;
            s.Play();
        }
        // A warm-up that keeps first-use allocations out of the measured span. With the 200 frames
        // below it makes about 3.4 s, well within the 20 s that the capture buffer holds.
        host.RunFrames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(listener.activeSelf);
    }
}
