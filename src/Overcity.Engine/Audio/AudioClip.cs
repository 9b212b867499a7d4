namespace Overcity.Engine.Audio;

/// <summary>
/// PCM sound: float samples in [-1, 1], interleaved by channel. <see cref="samples"/> counts
/// frames (one sample per channel). A streamed clip keeps no full buffer: the mixer asks its
/// reader for chunks as it plays, and a seek calls the set-position callback.
/// </summary>
public sealed partial class AudioClip : Object
{
    /// <summary>Fills <c>data</c> (interleaved, data.Length / channels frames) from the stream's current position.</summary>
    public delegate void PCMReaderCallback(float[] data);

    /// <summary>The next reader call starts at this frame.</summary>
    public delegate void PCMSetPositionCallback(int position);

    private const int ChunkFrames = 4096;

    private readonly float[]? data;
    private readonly PCMReaderCallback? reader;
    private readonly PCMSetPositionCallback? setPosition;
    private readonly float[]? chunk;
    private int chunkStart = -1;
    private int streamCursor;

    private AudioClip(string name, int lengthSamples, int channels, int frequency, bool stream, PCMReaderCallback? reader, PCMSetPositionCallback? setPosition)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        streamed = stream && reader != null;
        this.reader = reader;
        this.setPosition = setPosition;
        if (streamed)
            chunk = new float[ChunkFrames * channels];
        else
            data = new float[(long)lengthSamples * channels];
    }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds: samples / frequency.</summary>
    public float length => (float)samples / frequency;

    /// <summary>True when the samples come from the reader while playing instead of a buffer.</summary>
    public bool streamed { get; }

    /// <summary>
    /// Makes a clip. Without a reader the clip is silent until <see cref="SetData"/>; with a
    /// reader and <paramref name="stream"/> false the reader fills the whole clip now.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream,
        PCMReaderCallback? pcmreadercallback = null, PCMSetPositionCallback? pcmsetpositioncallback = null)
    {
        if (lengthSamples <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "Length of created clip must be larger than 0");
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), "Number of channels in created clip must be greater than 0");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), "Frequency in created clip must be greater than 0");
        var clip = new AudioClip(name, lengthSamples, channels, frequency, stream, pcmreadercallback, pcmsetpositioncallback);
        if (!clip.streamed && pcmreadercallback != null)
            clip.FillFromReader(pcmreadercallback, pcmsetpositioncallback);
        return clip;
    }

    /// <summary>Makes a clip holding <paramref name="interleaved"/> (copied).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        var clip = Create(name, Math.Max(1, interleaved.Length / channels), channels, frequency, false);
        clip.SetData(interleaved, 0);
        return clip;
    }

    private void FillFromReader(PCMReaderCallback fill, PCMSetPositionCallback? seek)
    {
        seek?.Invoke(0);
        var buffer = new float[ChunkFrames * channels];
        for (var frame = 0; frame < samples; frame += ChunkFrames)
        {
            Array.Clear(buffer);
            fill(buffer);
            var frames = Math.Min(ChunkFrames, samples - frame);
            Array.Copy(buffer, 0, data!, (long)frame * channels, (long)frames * channels);
        }
    }
}
