/*
 * Shows a health fraction on a slider and shakes m_Holder when the value is set below full.
 * SetSliderValue restarts the shake timer, and Update moves the holder along the two curves until
 * the timer reaches 1.
 */
using Overcity.Engine.UI;

namespace Game.Missions;

/// <summary>The boss's health bar with its icon and name; shakes for a second on each hit.</summary>
public class BossView : Behaviour
{
    public Image? m_Icon;
    public Text? m_Label;
    public Slider? m_Slider;
    public Transform? m_Holder;
    public float m_ShakePower = 1f;
    public float m_ShakeSpeed = 1f;
    /// <summary>
    /// Position within the shake: below 1 it runs, from 1 on the holder rests at zero. It grows by
    /// m_ShakeSpeed per second, so at speed 2 a shake lasts half a second.
    /// </summary>
    public float m_TimerShake = 1f;
    public AnimationCurve? m_OffsetX;
    public AnimationCurve? m_OffsetY;

    /// <summary>How many shakes have started since the view was made.</summary>
    public int ShakeCount { get; private set; }

    protected override void OnEnable() => m_TimerShake = 1f;

    public void SetSliderValue(float v)
    {
        if (m_Slider != null)
            m_Slider!.value = v;
        // A full bar, as set at the fight's start, does not shake.
        if (v < 1f)
        {
            m_TimerShake = 0f;
            ShakeCount++;
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (m_Icon != null)
            m_Icon!.sprite = sprite;
    }

    public void SetLabel(string text)
    {
        if (m_Label != null)
            m_Label!.text = text;
    }

    protected override void Update()
    {
        if (m_Holder == null)
            return;
        if (m_TimerShake < 1f)
        {
            var t = m_TimerShake;
            var x = m_OffsetX != null ? m_OffsetX.Evaluate(t) : 0f;
            var y = m_OffsetY != null ? m_OffsetY.Evaluate(t) : 0f;
            m_Holder!.localPosition = new Vector3(x, y, 0f) * m_ShakePower;
            m_TimerShake += Time.deltaTime * m_ShakeSpeed;
        }
        else
        {
            m_Holder!.localPosition = Vector3.Zero;
        }
    }
}
