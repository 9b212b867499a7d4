namespace Overcity.Engine.Audio;

public sealed partial class AudioSource
{
    internal AudioVoice? mainVoice;
    internal bool paused;
    internal int oneShotCount;
    private double pendingPosition;

    private static AudioSystem system => ServiceRegistry.Get<AudioSystem>();

    /// <summary>True from Play (or PlayScheduled) until the clip ends, Stop, or Pause. One-shots do not count.</summary>
    public bool isPlaying => mainVoice != null && !paused;

    /// <summary>Playback position in seconds of the clip; settable to seek (also before Play).</summary>
    public float time
    {
        get => clipField == null ? 0f : (float)(CurrentPosition / clipField.frequency);
        set
        {
            if (clipField != null)
                Seek(value * (double)clipField.frequency);
        }
    }

    /// <summary>Playback position in frames of the clip.</summary>
    public int timeSamples
    {
        get => (int)CurrentPosition;
        set => Seek(value);
    }

    private double CurrentPosition => mainVoice != null ? mainVoice.position : pendingPosition;

    /// <summary>Starts the clip now from <see cref="time"/> (0 after a stop); restarts it when playing.</summary>
    public void Play() => StartAt(AudioSettings.dspTime);

    /// <summary>Starts after <paramref name="delay"/> frames counted at 44,100 per second.</summary>
    public void Play(ulong delay) => StartAt(AudioSettings.dspTime + delay / 44100.0);

    /// <summary>Starts <paramref name="delay"/> seconds of audio clock from now.</summary>
    public void PlayDelayed(float delay) => StartAt(AudioSettings.dspTime + Math.Max(0f, delay));

    /// <summary>Starts at audio clock time <paramref name="time"/> (<see cref="AudioSettings.dspTime"/>); a past time starts now.</summary>
    public void PlayScheduled(double time) => StartAt(time);

    /// <summary>Moves the start of a scheduled, not yet sounding clip.</summary>
    public void SetScheduledStartTime(double time)
    {
        if (mainVoice != null && mainVoice.startDsp > AudioSettings.dspTime)
            mainVoice.startDsp = Math.Max(time, AudioSettings.dspTime);
    }

    /// <summary>Stops the playing or scheduled clip at audio clock time <paramref name="time"/>.</summary>
    public void SetScheduledEndTime(double time)
    {
        if (mainVoice != null)
            mainVoice.endDsp = time;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at volume × <paramref name="volumeScale"/>, on a pooled voice.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning("Can not play a disabled audio source");
            return;
        }
        system.StartVoice(this, clip, false, Math.Max(0f, volumeScale), AudioSettings.dspTime, 0);
    }

    /// <summary>Stops the clip and this source's one-shots; the position returns to 0.</summary>
    public void Stop()
    {
        paused = false;
        pendingPosition = 0;
        if (mainVoice != null || oneShotCount > 0)
            system.StopSource(this);
    }

    /// <summary>Holds the clip and one-shots where they are; <see cref="UnPause"/> or Play resumes.</summary>
    public void Pause() => paused = mainVoice != null || oneShotCount > 0;

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> on a pooled 3D source.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip != null)
            system.PlayClipAtPoint(clip, position, volume);
    }

    private void StartAt(double dsp)
    {
        if (clipField == null)
            return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning("Can not play a disabled audio source");
            return;
        }
        if (paused && mainVoice != null && dsp <= AudioSettings.dspTime)
        {
            paused = false;
            return;
        }
        paused = false;
        var start = pendingPosition;
        pendingPosition = 0;
        if (mainVoice != null)
            system.StopVoice(mainVoice);
        system.StartVoice(this, clipField, true, 1f, dsp, start);
    }

    private void Seek(double frames)
    {
        if (clipField == null)
            return;
        frames = Math.Clamp(frames, 0, Math.Max(0, clipField.samples - 1));
        if (mainVoice != null)
            mainVoice.position = frames;
        else
            pendingPosition = frames;
    }
}
