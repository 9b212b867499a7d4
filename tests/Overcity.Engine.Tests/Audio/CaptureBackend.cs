using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

/// <summary>Keeps every mixed frame so tests can listen to the output.</summary>
internal sealed class CaptureBackend(int rate) : IAudioBackend
{
    private readonly float[] frames = new float[rate * 20 * 2];

    public int sampleRate => rate;

    public bool wantsMix => true;

    /// <summary>Interleaved stereo floats received so far.</summary>
    public int Count { get; private set; }

    /// <summary>Where the last submitted block started.</summary>
    public int LastBlockStart { get; private set; }

    public float Left(int frame) => frames[frame * 2];

    public float Right(int frame) => frames[frame * 2 + 1];

    public void Submit(ReadOnlySpan<float> stereo, double dspTime)
    {
        LastBlockStart = Count / 2;
        stereo.CopyTo(frames.AsSpan(Count));
        Count += stereo.Length;
    }
}
