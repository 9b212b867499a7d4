/*
 * Keeps a slider and QualityManager's far clip plane in step: dragging goes through ChangeValue to
 * the manager, and updateQuality or enabling the object brings the stored value back through
 * UpdateSlider.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The view distance slider, 180 to 650 world units.</summary>
public class QualitySlider : Behaviour
{
    public bool ApplyNow;
    public Slider? slider;

    private Action? refresh;
    private Action<float>? changed;

    public void UpdateSlider()
    {
        // Set without notifying, so showing the stored value does not run ChangeValue and write it
        // back.
        if (slider != null)
            slider.SetValueWithoutNotify(QualityManager.FarClipPlane);
    }

    public void ChangeValue(float value)
    {
        // ApplyNow hands the exact value to the manager's instance; otherwise only the setting is
        // written, with the fraction cut: 320.7 becomes 320.
        if (ApplyNow)
            QualityManager.Instance.ChangeCameraCliping(value);
        else
            QualityManager.FarClipPlane = (int)value;
    }

    protected override void Awake()
    {
        slider = GetComponentInChildren<Slider>(true);
        if (slider != null)
        {
            slider.minValue = QualityManager.MinFarClipPlane;
            slider.maxValue = QualityManager.MaxFarClipPlane;
            // Subscribed after the limits are set, so a value change caused by the new range
            // cannot reach ChangeValue.
            slider.onValueChanged.AddListener(changed = ChangeValue);
        }
        QualityManager.updateQuality.Add(refresh = UpdateSlider);
    }

    protected override void OnEnable() => UpdateSlider();

    protected override void OnDestroy()
    {
        if (refresh != null)
            QualityManager.updateQuality.Remove(refresh);
        if (slider != null && changed != null)
            slider.onValueChanged.RemoveListener(changed);
    }
}
