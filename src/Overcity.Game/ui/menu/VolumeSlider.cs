/*
 * Edits either the music or the sound volume of BaseProfile, as Music selects. Awake finds and
 * sets up the child slider, and each enable loads the stored volume into it.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The sound or music volume slider, 0 to 1, stored as it moves.</summary>
public class VolumeSlider : Behaviour
{
    public bool Music;

    private Slider? slider;
    private Action<float>? changed;

    public void ChangeValue(float value)
    {
        if (Music)
            BaseProfile.MusicVolume = value;
        else
            BaseProfile.SoundVolume = value;
    }

    protected override void Awake()
    {
        slider = GetComponentInChildren<Slider>(true);
        if (slider == null)
            return;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Subscribed last, so setting the range cannot write a volume to the profile.
        slider.onValueChanged.AddListener(changed = ChangeValue);
    }

    protected override void OnEnable()
    {
        // Read again on each enable to pick up changes made elsewhere, and set without notifying
        // so that nothing is written back.
        if (slider != null)
            slider.SetValueWithoutNotify(Music ? BaseProfile.MusicVolume : BaseProfile.SoundVolume);
    }

    protected override void OnDestroy()
    {
        if (slider != null && changed != null)
            slider.onValueChanged.RemoveListener(changed);
    }
}
