namespace Overcity.Engine.Audio;

/// <summary>
/// Where the mix goes. The audio system advances every voice on the audio clock each frame,
/// then, when <see cref="wantsMix"/> holds, mixes the frame's stretch of real time into
/// interleaved stereo at <see cref="sampleRate"/> and hands it over.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Output frames per second.</summary>
    int sampleRate { get; }

    /// <summary>False skips mixing entirely (the null backend only keeps time and state).</summary>
    bool wantsMix { get; }

    /// <summary>Once a frame at FrameEnd: the mixed stereo frames (empty when not mixing) and the audio clock after them.</summary>
    void Submit(ReadOnlySpan<float> stereo, double dspTime);
}
