/*
 * Drives the pedestrian and vehicle counts from one slider. The slider is held in a static field
 * so that UpdteValue can refresh it without an instance; Awake fills that field and Start then
 * shows the stored count.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The traffic density slider: one value for pedestrians and vehicles, 3 to 10.</summary>
public class TrafficSlider : Behaviour
{
    public static Slider? DensitySlider;

    private Action<float>? changed;

    public static void UpdteValue()
    {
        // Only the pedestrian count is read, since ChangeDensity writes the same number to both
        // settings.
        if (DensitySlider != null)
            DensitySlider.SetValueWithoutNotify(QualityManager.CountPedestrians);
    }

    public void ChangeDensity(float density)
    {
        QualityManager.SetCountPedestrians((int)density);
        QualityManager.SetCountVehicles((int)density);
    }

    protected override void Awake()
    {
        DensitySlider = GetComponentInChildren<Slider>(true);
        if (DensitySlider == null)
            return;
        DensitySlider.minValue = QualityManager.MinCountPedestrians;
        DensitySlider.maxValue = QualityManager.MaxCountPedestrians;
        DensitySlider.wholeNumbers = true;
        // Added after the range and whole-number setup, so adjustments made by the slider itself
        // do not overwrite the stored counts.
        DensitySlider.onValueChanged.AddListener(changed = ChangeDensity);
    }

    protected override void Start() => UpdteValue();

    protected override void OnDestroy()
    {
        if (DensitySlider != null && changed != null)
            DensitySlider.onValueChanged.RemoveListener(changed);
    }
}
