using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>
/// A channel's on/off toggle: on while the channel's value is above 0. Switching it off sets
/// the volume to 0; switching it on restores the volume, or 0.5 when it was 0. An optional
/// slider is moved to match.
/// </summary>
public class SoundButtonToggle : Behaviour
{
    public Slider? ValueSlider;
    public SoundManager.SoundType Type;

    private Toggle? toggle;
    private SoundManager.ValueChanged? onChanged;

    /// <summary>Bound to the toggle's change event.</summary>
    public void ToggleAction(bool isChecked)
    {
        var sounds = SoundManager.instance;
        var current = sounds.GetValueByType(Type);
        var a = isChecked ? (current > 0f ? current : SoundManager.DefaultVolume) : 0f;
        sounds.SetValueByType(a, Type);
        if (ValueSlider == null)
            return;
        if (!isChecked && ValueSlider.value > 0f)
            ValueSlider.value = 0f;
        else if (isChecked && ValueSlider.value == 0f)
            ValueSlider.value = a;
    }

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        onChanged = Show;
        SoundManager.instance.AddValueChangeByType(Type, onChanged);
    }

    protected override void Start() => Show(SoundManager.instance.GetValueByType(Type));

    protected override void OnDestroy()
    {
        if (onChanged != null)
            SoundManager.instance.RemoveValueChangeByType(Type, onChanged);
    }

    // Without notifying, so showing a value does not run ToggleAction again.
    private void Show(float value)
    {
        if (this != null && toggle != null)
            toggle.SetIsOnWithoutNotify(value > 0f);
    }
}
