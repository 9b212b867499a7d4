namespace Overcity.Engine.Animation;

/// <summary>
/// Plays clips on the bones under its object without a state machine (props and simple UI).
/// With <see cref="playAutomatically"/> the default clip starts whenever the component is enabled.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clipList = new();
    private PoseBinding? binding;
    private AnimationClip? playing;
    private float time;
    private AnimationClip? fadingOut;
    private float fadingOutTime;
    private float fadeElapsed;
    private float fadeLength;
    private bool registered;

    /// <summary>The default clip.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Overrides the clips' own wrap mode when set.</summary>
    public WrapMode? wrapMode { get; set; }

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    public bool isPlaying => playing != null;

    /// <summary>Fraction of the playing clip played (0 when none).</summary>
    public float normalizedTime => playing != null && playing!.length > 0f ? time / playing.length : 0f;

    internal int systemSlot { get; set; } = -1;

    public void AddClip(AnimationClip added, string newName)
    {
        added.name = newName;
        if (!clipList.Contains(added))
            clipList.Add(added);
    }

    public AnimationClip? GetClip(string clipName)
    {
        for (var i = 0; i < clipList.Count; i++)
        {
            if (clipList[i].name == clipName)
                return clipList[i];
        }
        return clip != null && clip!.name == clipName ? clip : null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Start(clip);

    public bool Play(string animation) => Start(GetClip(animation));

    /// <summary>Plays <paramref name="added"/> from its start at once (it joins the clip list).</summary>
    public bool Play(AnimationClip added)
    {
        if (!clipList.Contains(added))
            clipList.Add(added);
        return Start(added);
    }

    /// <summary>
    /// Blends from the playing clip into <paramref name="target"/> over <paramref name="fade"/>
    /// seconds; the clip already playing just goes on.
    /// </summary>
    public bool CrossFade(AnimationClip target, float fade = 0.3f)
    {
        if (ReferenceEquals(playing, target))
            return true;
        if (!clipList.Contains(target))
            clipList.Add(target);
        var from = playing;
        var fromTime = time;
        if (!Start(target))
            return false;
        if (from != null && fade > 0f)
        {
            fadingOut = from;
            fadingOutTime = fromTime;
            fadeElapsed = 0f;
            fadeLength = fade;
        }
        return true;
    }

    public bool CrossFade(string animation, float fade = 0.3f)
    {
        var c = GetClip(animation);
        return c != null && CrossFade(c, fade);
    }

    public bool IsPlaying(string animation) => playing != null && playing!.name == animation;

    public void Stop()
    {
        playing = null;
        fadingOut = null;
        time = 0f;
    }

    /// <summary>Shows the playing clip's pose now.</summary>
    public void Sample()
    {
        if (playing == null || binding is null)
            return;
        var c = playing!;
        binding.BeginFrame();
        binding.BeginLayer();
        binding.Accumulate(c, Math.Clamp(time, 0f, c.length), 1f);
        binding.EndLayer(1f, null);
        binding.Write();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        binding ??= new PoseBinding(transform);
        if (!registered)
        {
            registered = true;
            ServiceRegistry.Get<AnimatorSystem>().Add(this);
        }
        if (playAutomatically && clip != null)
            Play();
    }

    internal override void EngineDisable()
    {
        if (registered)
        {
            registered = false;
            ServiceRegistry.Peek<AnimatorSystem>()?.Remove(this);
        }
        base.EngineDisable();
    }

    internal void Step(float dt)
    {
        if (playing == null || binding is null)
            return;
        var c = playing!;
        var len = c.length;
        time += dt * speed;
        var mode = wrapMode ?? c.wrapMode;
        var weight = 1f;
        if (fadingOut != null)
        {
            fadingOutTime += dt * speed;
            fadeElapsed += dt;
            weight = Math.Clamp(fadeElapsed / fadeLength, 0f, 1f);
        }
        binding.BeginFrame();
        binding.BeginLayer();
        if (fadingOut != null && weight < 1f)
            binding.Accumulate(fadingOut, Wrapped(fadingOut, fadingOutTime), 1f - weight);
        binding.Accumulate(c, Wrapped(c, time), weight);
        binding.EndLayer(1f, null);
        binding.Write();
        if (weight >= 1f)
            fadingOut = null;
        if (mode == WrapMode.Clamp && (time >= len || (time <= 0f && speed < 0f)))
            playing = null;
    }

    // The clip's time at this play time under the wrap mode, within the clip.
    private float Wrapped(AnimationClip c, float at)
    {
        var len = c.length;
        var mode = wrapMode ?? c.wrapMode;
        var t = at;
        if (mode == WrapMode.Loop && len > 0f)
            t = at - MathF.Floor(at / len) * len;
        else if (mode == WrapMode.PingPong && len > 0f)
        {
            var cycle = at - MathF.Floor(at / (2f * len)) * 2f * len;
            t = cycle <= len ? cycle : 2f * len - cycle;
        }
        return Math.Clamp(t, 0f, len);
    }

    private bool Start(AnimationClip? c)
    {
        if (c == null)
            return false;
        playing = c;
        time = speed < 0f ? c!.length : 0f;
        binding ??= new PoseBinding(transform);
        return true;
    }
}
