namespace Overcity.Engine.Audio;

/// <summary>
/// 3D attenuation and stereo pan, computed in engine code so every backend sounds the same.
/// Distances are world units; pan is -1 (left) to +1 (right).
/// </summary>
public static class AudioSpatial
{
    /// <summary>
    /// Gain of a 3D sound at <paramref name="distance"/>: 1 up to <paramref name="minDistance"/>,
    /// 0 from <paramref name="maxDistance"/> on, and the rolloff's curve in between.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        var min = Math.Max(minDistance, 1e-4f);
        if (distance <= min)
            return 1f;
        if (distance >= maxDistance || maxDistance <= min)
            return 0f;
        if (mode == AudioRolloffMode.Linear)
            return 1f - (distance - min) / (maxDistance - min);
        // min/d keeps the natural inverse-distance shape; subtracting its value at the far end
        // lets sounds die out at maxDistance instead of popping off there.
        var far = min / maxDistance;
        return (min / distance - far) / (1f - far);
    }

    /// <summary>Pan of a source seen by a listener: the sideways part of the direction to it (0 when on top of the listener).</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var to = sourcePosition - listenerPosition;
        var length = to.Length();
        if (length < 1e-4f)
            return 0f;
        return Math.Clamp(Vector3.Dot(to / length, listenerRight), -1f, 1f);
    }

    /// <summary>Balance law: the centre keeps both sides at 1, a full pan silences the far side.</summary>
    public static void StereoGains(float pan, out float left, out float right)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        left = pan > 0f ? 1f - pan : 1f;
        right = pan < 0f ? 1f + pan : 1f;
    }

    /// <summary>Decibels to a linear factor; -80 dB or less is silence.</summary>
    public static float DecibelsToLinear(float decibels) => decibels <= -80f ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>A linear factor to decibels; 0 gives -80.</summary>
    public static float LinearToDecibels(float linear) => linear <= 1e-4f ? -80f : Math.Max(-80f, 20f * MathF.Log10(linear));
}
