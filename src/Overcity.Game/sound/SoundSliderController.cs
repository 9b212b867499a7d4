using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>A settings slider that shows its channel's volume when made; its change event is bound in the scene.</summary>
public class SoundSliderController : Behaviour
{
    public SoundManager.SoundType SoundType;

    protected override void Awake()
    {
        var slider = GetComponent<Slider>();
        if (slider != null)
            slider.value = SoundManager.instance.GetValueByType(SoundType);
    }
}
