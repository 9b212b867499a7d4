namespace Overcity.Engine.Audio;

/// <summary>
/// The loop's audio: the voice pool, the audio clock, the mixer and the backend. At
/// <see cref="FrameStage.FrameEnd"/> (after every script and routine of the frame has issued
/// its plays) it advances the clock by the frame's real time, moves every unpaused voice,
/// ends finished ones and, when the backend wants it, mixes the frame into stereo.
/// </summary>
public sealed partial class AudioSystem : IEngineService
{
    /// <summary>Order of the audio step within FrameEnd.</summary>
    public const int FrameEndOrder = 100;

    /// <summary>Voices in the pool unless <see cref="SetVoiceCapacity"/> says otherwise.</summary>
    public const int DefaultVoiceCapacity = 32;

    private readonly List<AudioListener> listeners = new();
    private AudioVoice[] voices = MakeVoices(DefaultVoiceCapacity);
    private long voiceSequence;
    private double lastRealtime;
    private IAudioBackend output = new NullAudioBackend();

    public AudioSystem()
    {
        mixer = new AudioMixer();
    }

    /// <summary>Seconds on the audio clock (see <see cref="AudioSettings.dspTime"/>).</summary>
    public double dspTime { get; private set; }

    public AudioMixer mixer { get; }

    /// <summary>Where the mix goes; the null backend until a device plugin sets one. Null restores the null backend.</summary>
    public IAudioBackend backend
    {
        get => output;
        set
        {
            output = value ?? new NullAudioBackend();
            mixedFrames = FrameAt(dspTime, output.sampleRate);
            EnsureMixBuffer();
        }
    }

    internal float listenerVolume { get; set; } = 1f;

    internal bool listenerPaused { get; set; }

    public int voiceCapacity => voices.Length;

    /// <summary>Voices sounding or scheduled right now (main clips and one-shots).</summary>
    public int activeVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].active)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The listener 3D sounds are heard by, or null.</summary>
    public AudioListener? activeListener => listeners.Count > 0 ? listeners[^1] : null;

    public void Attach(EngineLoop loop)
    {
        // The frame that first asks for audio counts towards the clock.
        lastRealtime = Math.Max(0, Time.realtimeSinceStartupAsDouble - Time.unscaledDeltaTime);
        loop.AddStageHandler(FrameStage.FrameEnd, FrameEndOrder, Advance);
    }

    /// <summary>Resizes the voice pool (set-up only): every sound stops.</summary>
    public void SetVoiceCapacity(int capacity)
    {
        StopAll();
        voices = MakeVoices(Math.Max(1, capacity));
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].active)
                StopVoice(voices[i]);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private void Advance()
    {
        var now = Time.realtimeSinceStartupAsDouble;
        var dt = Math.Max(0, now - lastRealtime);
        lastRealtime = now;
        var from = dspTime;
        dspTime += dt;
        mixer.UpdateGains();
        ListenerPose(out var listenerPosition, out var listenerRight);
        var mixing = output.wantsMix;
        if (mixing)
            BeginMix();
        for (var i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.active)
                AdvanceVoice(v, from, dspTime, mixing, listenerPosition, listenerRight);
        }
        output.Submit(mixing ? mixBuffer.AsSpan(0, mixFrames * 2) : ReadOnlySpan<float>.Empty, dspTime);
    }

    private void ListenerPose(out Vector3 position, out Vector3 right)
    {
        var listener = activeListener;
        if (listener != null)
        {
            var t = listener.transform;
            position = t.position;
            right = t.right;
            return;
        }
        position = Vector3.Zero;
        right = Vector3.UnitX;
    }

    private static AudioVoice[] MakeVoices(int count)
    {
        var made = new AudioVoice[count];
        for (var i = 0; i < count; i++)
            made[i] = new AudioVoice();
        return made;
    }
}
