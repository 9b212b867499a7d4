/*
 * Checks that the audio plugin starts, keeps time and closes whether or not the machine has a
 * sound device. The asserts compare with isAudible and do not demand sound, so both cases pass
 * through the same steps.
 */
using Overcity.Engine.Audio;
using Overcity.Engine.Raylib.Audio;

namespace Overcity.Window.Tests.Audio;

public sealed class RaylibAudioPluginTests
{
    /// <summary>With a device (CI's ALSA null device) the mix streams out; without one the game runs silent. Neither may crash.</summary>
    [Fact]
    public void PluginPlaysOrStaysSilentAndKeepsTheClockEitherWay()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var plugin = new RaylibAudioPlugin();
        plugin.OnWindowOpened(host.Loop);
        var audio = ServiceRegistry.Get<AudioSystem>();
        Assert.Equal(plugin.isAudible, audio.backend.wantsMix);

        // At 48000 samples a second, 4800 samples last 0.1 s.
        var data = new float[4800];
        for (var i = 0; i < data.Length; i++)
            data[i] = 0.2f * MathF.Sin(i * 0.1f);
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.FromSamples("tone", data, 1, 48000);
        source.Play();
        // Twelve frames are 0.2 s, twice the clip's length, so the source has stopped and the
        // clock reads 0.2.
        host.RunFrames(12);

        Assert.False(source.isPlaying);
        Assert.Equal(0.2, AudioSettings.dspTime, 3);
        plugin.OnWindowClosing();
        Assert.False(audio.backend.wantsMix);
    }
}
