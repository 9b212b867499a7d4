namespace Overcity.Engine.Audio;

public sealed partial class AudioClip
{
    /// <summary>
    /// Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="target"/>
    /// (interleaved), wrapping past the end. Streamed clips read through their reader.
    /// </summary>
    public bool GetData(float[] target, int offsetSamples)
    {
        if (target.Length == 0)
            return true;
        var frame = Wrap(offsetSamples);
        var channel = 0;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] = Sample(frame, channel);
            if (++channel == channels)
            {
                channel = 0;
                if (++frame == samples)
                    frame = 0;
            }
        }
        return true;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/>, wrapping past the end. Streamed clips refuse.</summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        if (data == null)
        {
            Debug.LogError("Cannot set data on streamed sample clip " + name);
            return false;
        }
        var start = (long)Wrap(offsetSamples) * channels;
        var total = data.LongLength;
        for (var i = 0; i < source.Length && i < total; i++)
        {
            var at = start + i;
            if (at >= total)
                at -= total;
            data[at] = source[i];
        }
        return true;
    }

    /// <summary>One sample; <paramref name="frame"/> must lie in [0, samples).</summary>
    internal float Sample(int frame, int channel)
    {
        if (data != null)
            return data[(long)frame * channels + channel];
        if (frame < chunkStart || frame >= chunkStart + ChunkFrames)
            FillChunk(frame);
        return chunk![(frame - chunkStart) * channels + channel];
    }

    private void FillChunk(int frame)
    {
        if (frame != streamCursor)
            setPosition?.Invoke(frame);
        Array.Clear(chunk!);
        reader!(chunk!);
        chunkStart = frame;
        streamCursor = frame + ChunkFrames;
        if (streamCursor >= samples)
            streamCursor -= samples;
    }

    private int Wrap(int frame)
    {
        frame %= samples;
        return frame < 0 ? frame + samples : frame;
    }
}
