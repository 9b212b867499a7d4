namespace Overcity.Engine.Audio;

/// <summary>One playing sound in the voice pool: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public bool active;
    public AudioSource? source;
    public AudioClip? clip;
    public bool isMain;
    public float volumeScale;
    public int priority;

    /// <summary>Start order; the oldest voice of the least important priority is stolen first.</summary>
    public long sequence;

    /// <summary>Audio clock seconds when the voice starts and stops sounding.</summary>
    public double startDsp;

    public double endDsp;

    /// <summary>Read position in clip frames (fractional when pitched).</summary>
    public double position;

    public float gainLeft;
    public float gainRight;
    public float lastGainLeft;
    public float lastGainRight;
    public bool rendered;

    public void Reset()
    {
        active = false;
        source = null;
        clip = null;
        isMain = false;
        rendered = false;
        position = 0;
        gainLeft = gainRight = lastGainLeft = lastGainRight = 0f;
    }
}
