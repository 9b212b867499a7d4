namespace Overcity.Engine.Audio;

/// <summary>The audio clock and output format of the running loop.</summary>
public static class AudioSettings
{
    /// <summary>
    /// Seconds on the audio clock: real time since the audio system started, as of the end of
    /// the last frame (it ignores <see cref="Time.timeScale"/>). Plays issued during a frame
    /// start at this time. Headless it advances by the host's fixed frame time.
    /// </summary>
    public static double dspTime => ServiceRegistry.Get<AudioSystem>().dspTime;

    /// <summary>Frames per second of the backend's mix.</summary>
    public static int outputSampleRate => ServiceRegistry.Get<AudioSystem>().backend.sampleRate;
}
