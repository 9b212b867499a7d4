/*
 * OnEnable makes the panel transparent and restarts progress; Update then uses up the delay,
 * advances progress through m_Config and hands the curve's value to SetAnimationProgress. That
 * value drives both the alpha and the distance from the rest position.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Fades (and slides) a panel in when it opens, on real time, after an optional delay.</summary>
public class PresentationUIComponent : Behaviour
{
    public CanvasGroup? m_AnimationTarget;
    public PresentationConfig m_Config = new();
    public float m_AnimationProgress;
    public float m_Delay;

    private Vector3 restPosition;
    private bool hasRest;

    /// <summary>
    /// Call this after the component is enabled, because OnEnable sets the delay back to 0.
    /// </summary>
    public void SetActivationDelay(float seconds) => m_Delay = seconds;

    public void SetAnimationProgress(float p)
    {
        if (m_AnimationTarget != null)
            m_AnimationTarget.alpha = p;
        // The rest position is taken once, before the first shift, so reopening a panel in
        // mid-slide does not make the shifted place its new rest.
        if (!hasRest)
        {
            restPosition = transform.localPosition;
            hasRest = true;
        }
        // With p = 0.25 and a delta of -40 the panel stands -30 from rest; at p = 1 it is at rest.
        var shift = (1f - p) * m_Config.DeltaPosition;
        transform.localPosition = m_Config.Axis == PresentationConfig.MoveAxis.X
            ? restPosition + new Vector3(shift, 0f, 0f)
            : restPosition + new Vector3(0f, shift, 0f);
    }

    protected override void OnEnable()
    {
        if (m_AnimationTarget == null)
            m_AnimationTarget = GetComponent<CanvasGroup>();
        m_AnimationProgress = 0f;
        m_Delay = 0f;
        if (m_AnimationTarget != null)
            m_AnimationTarget.alpha = 0f;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (m_Delay > 0f)
        {
            m_Delay -= dt;
            if (m_AnimationTarget != null)
                m_AnimationTarget.alpha = 0f;
            return;
        }
        // Progress must pass 1 before this stops, so the clamped end value has been applied by
        // then.
        if (m_AnimationProgress > 1f)
            return;
        m_AnimationProgress = m_Config.IncreaseAnimationProgress(m_AnimationProgress, dt);
        SetAnimationProgress(m_Config.EvaluateAnimation(Math.Min(1f, m_AnimationProgress)));
    }
}
