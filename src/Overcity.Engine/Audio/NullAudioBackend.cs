namespace Overcity.Engine.Audio;

/// <summary>No output: the audio system still runs its clock and voices, so logic that waits for sounds works headless.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public int sampleRate => 48000;

    public bool wantsMix => false;

    public void Submit(ReadOnlySpan<float> stereo, double dspTime)
    {
    }
}
