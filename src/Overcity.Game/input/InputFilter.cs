namespace Game.Character.Modes;

/// <summary>
/// A weighted average of the newest 2D samples: weights 1, c, c², ... over the newest
/// n − 1 samples; the oldest stored sample only waits to be shifted out.
/// </summary>
public sealed class InputFilter
{
    private readonly Vector2[] samples;
    private readonly float weightCoef;
    private readonly int numSamples;
    private Vector2 value;

    /// <exception cref="ArgumentOutOfRangeException">Fewer than 2 samples: no sample would carry a weight.</exception>
    public InputFilter(int samplesNum, float coef)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesNum, 2);
        numSamples = samplesNum;
        weightCoef = coef;
        samples = new Vector2[samplesNum];
    }

    public void AddSample(Vector2 sample)
    {
        for (var i = numSamples - 1; i > 0; i--)
            samples[i] = samples[i - 1];
        samples[0] = sample;
        var w = 1f;
        var sum = Vector2.Zero;
        var weights = 0f;
        for (var i = 0; i < numSamples - 1; i++)
        {
            sum += samples[i] * w;
            weights += w;
            w *= weightCoef;
        }
        value = sum / weights;
    }

    public Vector2 GetValue() => value;

    public Vector2[] GetSamples() => samples;

    /// <summary>Every sample becomes <paramref name="v"/>; the value changes only with the next sample.</summary>
    public void Reset(Vector2 v)
    {
        for (var i = 0; i < numSamples; i++)
            samples[i] = v;
    }
}
