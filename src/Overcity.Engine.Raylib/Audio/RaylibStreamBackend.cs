using Overcity.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Audio;

/// <summary>
/// Feeds the engine's C# mix into one raylib float stereo stream. Each frame's mix goes into a
/// small queue; whenever raylib has consumed a sub-buffer a full chunk from the queue refills
/// it. A starving device plays silence until a chunk is ready rather than clicking on partial
/// chunks; a queue running far ahead drops its oldest audio to keep latency low.
/// </summary>
internal sealed unsafe class RaylibStreamBackend : IAudioBackend, IDisposable
{
    public const int Rate = 48000;
    public const int ChunkFrames = 1024;
    private const int MaxQueuedChunks = 4;

    private readonly float[] queue = new float[ChunkFrames * 2 * (MaxQueuedChunks + 8)];
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private AudioStream stream;
    private int head;
    private int count;
    private bool disposed;

    public RaylibStreamBackend(AudioStream stream)
    {
        this.stream = stream;
    }

    public int sampleRate => Rate;

    public bool wantsMix => !disposed;

    public void Submit(ReadOnlySpan<float> stereo, double dspTime)
    {
        if (disposed)
            return;
        Push(stereo);
        for (var refills = 0; refills < 2 && count >= chunk.Length && RL.IsAudioStreamProcessed(stream); refills++)
        {
            Pop(chunk);
            fixed (float* p = chunk)
                RL.UpdateAudioStream(stream, p, ChunkFrames);
        }
        var limit = MaxQueuedChunks * chunk.Length;
        if (count > limit)
            Drop(count - limit);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        stream = default;
    }

    private void Push(ReadOnlySpan<float> stereo)
    {
        var free = queue.Length - count;
        if (stereo.Length > free)
            Drop(stereo.Length - free);
        var tail = (head + count) % queue.Length;
        for (var i = 0; i < stereo.Length; i++)
        {
            queue[tail] = Math.Clamp(stereo[i], -1f, 1f);
            if (++tail == queue.Length)
                tail = 0;
        }
        count += Math.Min(stereo.Length, queue.Length);
    }

    private void Pop(float[] target)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] = queue[head];
            if (++head == queue.Length)
                head = 0;
        }
        count -= target.Length;
    }

    /// <summary>Drops whole stereo frames from the front.</summary>
    private void Drop(int floats)
    {
        floats = Math.Min(count, (floats + 1) & ~1);
        head = (head + floats) % queue.Length;
        count -= floats;
    }
}
