namespace Game.Character.Modes;

/// <summary>
/// A weighted average of the newest 3D samples, as <see cref="InputFilter"/> for 2D; a reset
/// fills every sample and takes the value at once.
/// </summary>
public sealed class PositionFilter
{
    private readonly Vector3[] samples;
    private readonly float weightCoef;
    private readonly int numSamples;
    private Vector3 value;

    /// <exception cref="ArgumentOutOfRangeException">Fewer than 2 samples: no sample would carry a weight.</exception>
    public PositionFilter(int samplesNum, float coef)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesNum, 2);
        numSamples = samplesNum;
        weightCoef = coef;
        samples = new Vector3[samplesNum];
    }

    public void AddSample(Vector3 sample)
    {
        for (var i = numSamples - 1; i > 0; i--)
            samples[i] = samples[i - 1];
        samples[0] = sample;
        var w = 1f;
        var sum = Vector3.Zero;
        var weights = 0f;
        for (var i = 0; i < numSamples - 1; i++)
        {
            sum += samples[i] * w;
            weights += w;
            w *= weightCoef;
        }
        value = sum / weights;
    }

    public Vector3 GetValue() => value;

    public Vector3[] GetSamples() => samples;

    public void Reset(Vector3 v)
    {
        for (var i = 0; i < numSamples; i++)
            samples[i] = v;
        AddSample(v);
    }
}
