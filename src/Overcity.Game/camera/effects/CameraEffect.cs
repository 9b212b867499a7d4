using Game.Character.Modes;
using Game.Character.Utils;

namespace Game.Character.CameraEffects;

/// <summary>
/// A timed disturbance of the camera, advanced once per frame after the rig has placed the
/// camera. Effects remove last frame's own offset before adding this frame's.
/// </summary>
public abstract class CameraEffect : Behaviour
{
    public bool Loop;

    /// <summary>Seconds one play lasts.</summary>
    public float Length = 1f;

    /// <summary>Seconds of fading in and out; clamped into the length on play.</summary>
    public float FadeIn = 0.5f;

    public float FadeOut = 0.5f;

    protected float timeout;
    protected float timeoutNormalized;
    protected float fadeInNormalized;
    protected float fadeOutNormalized;
    protected FadeState fadeState;
    protected ICameraLens? renderCamera;

    private bool initialised;

    public bool Playing { get; set; }

    public virtual void Init()
    {
        initialised = true;
        Playing = false;
        var manager = CameraManager.Instance;
        renderCamera = manager != null ? manager.RenderCamera : null;
    }

    public virtual void OnPlay()
    {
    }

    public virtual void OnStop()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public void Play()
    {
        timeout = 0f;
        Playing = true;
        FadeIn = System.Math.Clamp(FadeIn, 0f, MathF.Max(Length, 0f));
        FadeOut = System.Math.Clamp(FadeOut, 0f, MathF.Max(Length, 0f));
        OnPlay();
    }

    public void Stop()
    {
        Playing = false;
        OnStop();
    }

    public void Delete()
    {
        var manager = EffectManager.Instance;
        if (manager != null)
            manager.Delete(this);
    }

    internal void PostUpdate()
    {
        timeout += Time.deltaTime;
        timeoutNormalized = Length > 0f ? Mathf.Clamp01(timeout / Length) : 1f;
        fadeState = FadeState.Full;
        if (FadeIn > 0f)
        {
            if (timeout < FadeIn)
            {
                fadeState = FadeState.FadeIn;
                fadeInNormalized = timeout / FadeIn;
            }
            else
            {
                fadeInNormalized = 1f;
            }
        }
        if (FadeOut > 0f)
        {
            if (timeout > Length - FadeOut)
            {
                fadeState = FadeState.FadeOut;
                fadeOutNormalized = (timeout - (Length - FadeOut)) / FadeOut;
            }
            else
            {
                fadeOutNormalized = 0f;
            }
        }
        if (timeout > Length)
        {
            if (Loop)
            {
                Play();
            }
            else
            {
                Playing = false;
                OnStop();
            }
        }
        OnUpdate();
    }

    /// <summary>A quantity faded by the current fade state: rises in, falls out, whole between.</summary>
    protected float Fade(float value) => fadeState switch
    {
        FadeState.FadeIn => Interpolation.LerpS3(0f, value, 1f - fadeInNormalized),
        FadeState.FadeOut => Interpolation.LerpS2(value, 0f, fadeOutNormalized),
        _ => value,
    };

    /// <summary>
    /// The spring effects' fade weight, 0..1 (1 at full strength). Scaling by the faded
    /// displacement itself would jump at the fade edges and break the effects' limits.
    /// </summary>
    protected float SpringFactor() => Fade(1f);

    protected bool HasCamera => CameraLenses.IsAlive(renderCamera);

    /// <summary>An effect placed in the scene joins the manager before its first frame.</summary>
    protected override void Start()
    {
        if (initialised)
            return;
        var manager = EffectManager.Instance;
        if (manager != null)
            manager.Register(this);
        Init();
    }
}
