/*
 * Runs its own clock through animCurve to get a gradient time, then writes the resulting colour to
 * the Graphic found on enable.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Colours its element from a gradient along a curve of real time.</summary>
public class UIGradient : Behaviour
{
    public Gradient m_Gradient = new();
    public Graphic? m_Graphic;
    /// <summary>
    /// PingPong runs the curve back and forth: t = 1.25 reads it at 0.75, so the colour returns
    /// without a jump.
    /// </summary>
    public AnimationCurve animCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f)) { postWrapMode = WrapMode.PingPong };
    public float speed = 1f;
    public float t;

    protected override void OnEnable()
    {
        t = 0f;
        m_Graphic = GetComponent<Graphic>();
    }

    protected override void Update()
    {
        if (m_Graphic == null)
            return;
        t += speed * Time.unscaledDeltaTime;
        m_Graphic.color = m_Gradient.Evaluate(animCurve.Evaluate(t));
    }
}
