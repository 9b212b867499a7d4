namespace Overcity.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>The longest stretch mixed in one frame; a longer hitch mixes only its last part.</summary>
    private const double MaxMixSeconds = 0.25;

    private float[] mixBuffer = Array.Empty<float>();
    private long mixedFrames;
    private int mixFrames;
    private double mixWindowStart;

    private void EnsureMixBuffer()
    {
        var needed = ((int)Math.Ceiling(output.sampleRate * MaxMixSeconds) + 2) * 2;
        if (output.wantsMix && mixBuffer.Length < needed)
            mixBuffer = new float[needed];
    }

    private void BeginMix()
    {
        EnsureMixBuffer();
        var rate = output.sampleRate;
        // Output frame k sounds at k / rate; a frame mixes every k inside [previous clock, clock).
        var total = FrameAt(dspTime, rate);
        var frames = Math.Max(0, total - mixedFrames);
        mixedFrames = total;
        mixFrames = (int)Math.Min(frames, mixBuffer.Length / 2);
        mixWindowStart = (total - mixFrames) / (double)rate;
        Array.Clear(mixBuffer, 0, mixFrames * 2);
    }

    /// <summary>The first output frame at or after <paramref name="seconds"/>; the tolerance keeps rounding from skipping a frame.</summary>
    private static long FrameAt(double seconds, double rate) => (long)Math.Ceiling(seconds * rate - 1e-6);

    /// <summary>
    /// Adds the voice's stretch [segStart, segEnd) of the audio clock to the mix: linear
    /// interpolation between clip frames, gains ramped from the last frame's to avoid clicks.
    /// </summary>
    private void Render(AudioVoice v, AudioClip clip, double segStart, double segEnd, double step, bool loop)
    {
        var rate = (double)output.sampleRate;
        var o0 = (int)Math.Clamp(FrameAt(segStart - mixWindowStart, rate), 0, mixFrames);
        var o1 = (int)Math.Clamp(FrameAt(segEnd - mixWindowStart, rate), 0, mixFrames);
        if (!v.rendered)
        {
            v.lastGainLeft = v.gainLeft;
            v.lastGainRight = v.gainRight;
            v.rendered = true;
        }
        if (o1 <= o0)
            return;
        var count = o1 - o0;
        var gl = v.lastGainLeft;
        var gr = v.lastGainRight;
        var dgl = (v.gainLeft - gl) / count;
        var dgr = (v.gainRight - gr) / count;
        v.lastGainLeft = v.gainLeft;
        v.lastGainRight = v.gainRight;
        var n = clip.samples;
        var right = clip.channels > 1 ? 1 : 0;
        var pos = v.position + (mixWindowStart + o0 / rate - segStart) * step;
        var inc = step / rate;
        for (var o = o0; o < o1; o++)
        {
            if (pos >= n)
            {
                if (!loop)
                    break;
                pos %= n;
            }
            var i = (int)pos;
            var f = (float)(pos - i);
            var j = i + 1 < n ? i + 1 : (loop ? 0 : i);
            var l0 = clip.Sample(i, 0);
            var r0 = right == 0 ? l0 : clip.Sample(i, right);
            var l1 = clip.Sample(j, 0);
            var r1 = right == 0 ? l1 : clip.Sample(j, right);
            mixBuffer[o * 2] += (l0 + (l1 - l0) * f) * gl;
            mixBuffer[o * 2 + 1] += (r0 + (r1 - r0) * f) * gr;
            gl += dgl;
            gr += dgr;
            pos += inc;
        }
    }
}
