/*
 * A fixed pool of voices is claimed, linked to sources, moved along the audio clock and released.
 * StartVoice takes a slot from Acquire and ties it to its source through mainVoice or
 * oneShotCount; StopVoice undoes that tie before it empties the slot, so releases must go through
 * it. Once a frame, after the clock and mixer gains are updated, AdvanceVoice runs for each active
 * voice: it sets gains, optionally renders, then moves the position.
 */
namespace Overcity.Engine.Audio;

public sealed partial class AudioSystem
{
    internal void StartVoice(AudioSource source, AudioClip clip, bool isMain, float volumeScale, double startDsp, double position)
    {
        var v = Acquire(source.priority);
        // A dropped request leaves the source untouched, so isPlaying stays false after Play.
        if (v == null)
            return;
        v.active = true;
        v.source = source;
        v.clip = clip;
        v.isMain = isMain;
        v.volumeScale = volumeScale;
        v.priority = source.priority;
        v.sequence = ++voiceSequence;
        v.startDsp = startDsp;
        // Reset leaves endDsp alone, so without this a reused slot would keep its previous sound's
        // end time.
        v.endDsp = double.PositiveInfinity;
        v.position = position;
        v.rendered = false;
        if (isMain)
            source.mainVoice = v;
        else
            source.oneShotCount++;
    }

    internal void StopVoice(AudioVoice v)
    {
        var source = v.source;
        // A destroyed source still needs its counters put right, so compare the reference itself.
        if (!ReferenceEquals(source, null))
        {
            if (!v.isMain)
                source.oneShotCount--;
            else if (ReferenceEquals(source.mainVoice, v))
                source.mainVoice = null;
            // A pause ends with the last voice; left set, it would hold the next one-shot silent,
            // since PlayOneShot does not clear it.
            if (source.mainVoice == null && source.oneShotCount == 0)
                source.paused = false;
        }
        v.Reset();
    }

    internal void StopSource(AudioSource source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].active && ReferenceEquals(voices[i].source, source))
                StopVoice(voices[i]);
        }
    }

    /// <summary>The main voice's left and right gains as of the last audio step (0 when not playing).</summary>
    internal static void GetGains(AudioSource source, out float left, out float right)
    {
        var v = source.mainVoice;
        left = v != null ? v.gainLeft : 0f;
        right = v != null ? v.gainRight : 0f;
    }

    /// <summary>
    /// A free voice, else the least important (highest priority number), oldest one is stolen
    /// when it is no more important than the request; otherwise the request is dropped.
    /// </summary>
    private AudioVoice? Acquire(int priority)
    {
        AudioVoice? victim = null;
        for (var i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.active)
                return v;
            if (victim == null || v.priority > victim.priority || (v.priority == victim.priority && v.sequence < victim.sequence))
                victim = v;
        }
        // With priorities 128, 200 and 200 in a full pool, the older 200 is the victim: a request
        // at 200 takes its slot, one at 201 gets null.
        if (victim == null || victim.priority < priority)
            return null;
        StopVoice(victim);
        return victim;
    }

    private void AdvanceVoice(AudioVoice v, double from, double to, bool mixing, Vector3 listenerPosition, Vector3 listenerRight)
    {
        var source = v.source;
        var clip = v.clip;
        if (source == null || clip == null)
        {
            StopVoice(v);
            return;
        }
        if (source.paused || (listenerPaused && !source.ignoreListenerPause))
        {
            // On resume, Render then starts at the current gains instead of ramping from those
            // before the pause. The clock runs on meanwhile, so an end time passed during the hold
            // stops the voice at its first step afterwards.
            v.rendered = false;
            return;
        }
        // The main clip follows the source's loop flag live, so a loop can be ended by clearing it.
        var loop = v.isMain && source.loop;
        // Only the overlap of frame and schedule sounds: for a frame from 1.00 to 1.02 and a start
        // at 1.01, a 44,100 Hz clip at pitch 1 moves 441 frames.
        var segStart = Math.Max(from, v.startDsp);
        var segEnd = Math.Min(to, v.endDsp);
        if (segEnd > segStart)
        {
            ComputeGains(v, source, listenerPosition, listenerRight);
            var step = clip.frequency * (double)source.pitch;
            if (mixing)
                Render(v, clip, segStart, segEnd, step, loop);
            // Render reads position as the value at segStart, so it moves only afterwards, and
            // also when nothing is mixed.
            v.position += (segEnd - segStart) * step;
            if (v.position >= clip.samples)
            {
                if (!loop)
                {
                    StopVoice(v);
                    return;
                }
                // The overshoot carries over: 1,030 in a 1,000-frame clip becomes 30.
                v.position %= clip.samples;
            }
        }
        if (to >= v.endDsp)
            StopVoice(v);
    }

    private void ComputeGains(AudioVoice v, AudioSource source, Vector3 listenerPosition, Vector3 listenerRight)
    {
        var group = source.outputAudioMixerGroup;
        var gain = source.mute ? 0f : source.volume * v.volumeScale;
        gain *= group != null ? group.effectiveGain : mixer.master.effectiveGain;
        if (!source.ignoreListenerVolume)
            gain *= listenerVolume;
        var pan = source.panStereo;
        var blend = source.spatialBlend;
        if (blend > 0f)
        {
            var position = source.transform.position;
            var distance = Vector3.Distance(position, listenerPosition);
            var attenuation = AudioSpatial.Attenuation(distance, source.minDistance, source.maxDistance, source.rolloffMode);
            // Blend 0.5 with attenuation 0.2 gives a factor of 0.6.
            gain *= 1f + (attenuation - 1f) * blend;
            pan += (AudioSpatial.Pan(listenerPosition, listenerRight, position) - pan) * blend;
        }
        AudioSpatial.StereoGains(pan, out var left, out var right);
        v.gainLeft = gain * left;
        v.gainRight = gain * right;
    }
}
