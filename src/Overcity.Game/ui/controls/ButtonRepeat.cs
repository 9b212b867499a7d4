/*
 * Pointer down stores the event data, whose presence marks the button as held, and starts the
 * clock. Update presses the button each time the clock passes the delay, until pointer up clears
 * the data.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Clicks its button while held: first after <see cref="m_repeatDelay"/>, then at the curve's interval, on real time.</summary>
public class ButtonRepeat : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float m_repeatDelay = 1f;
    public Button? m_button;
    public AnimationCurve m_RepeatRetriggerIntervalCurve = new(new Keyframe(0f, 0.2f));
    public float repeatActivetime;
    public float m_lastTrigger;
    public PointerEventData? m_pointerData;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_pointerData = eventData;
        repeatActivetime = 0f;
        m_lastTrigger = Time.realtimeSinceStartup;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        m_pointerData = null;
        repeatActivetime = 0f;
        m_lastTrigger = 0f;
    }

    protected override void Awake()
    {
        if (m_button == null)
            m_button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (m_pointerData == null || m_button == null)
            return;
        var now = Time.realtimeSinceStartup;
        if (now - m_lastTrigger < m_repeatDelay)
            return;
        m_button.Press();
        // Back-dates the trigger so that the same delay test yields the curve's interval. With a
        // delay of 1 and an interval of 0.2 it becomes now - 0.8, and the test passes again 0.2
        // seconds later.
        m_lastTrigger = now - (m_repeatDelay - m_RepeatRetriggerIntervalCurve.Evaluate(repeatActivetime));
        repeatActivetime += Time.unscaledDeltaTime;
    }
}
