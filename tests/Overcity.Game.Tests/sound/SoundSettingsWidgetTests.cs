/*
 * Checks that the music toggle, its slider and the sound manager stay in agreement whichever of
 * them changes. Toggling writes 0 or 0.5 to the music volume, and the slider follows through its
 * own controller. A mute goes the other way, from the manager to the toggle.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Sound;

public sealed class SoundSettingsWidgetTests : SoundScope
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_music_toggle_switches_to_zero_and_back_to_half_and_moves_its_slider()
    {
        var slider = new GameObject("slider", typeof(RectTransform)).AddComponent<Slider>();
        slider.gameObject.AddComponent<SoundSliderController>().SoundType = SoundManager.SoundType.Music;
        var holder = new GameObject("toggle", typeof(RectTransform));
        // The toggle's object stays inactive until Type and ValueSlider are set, as the widget
        // needs both when it comes up.
        holder.SetActive(false);
        var toggle = holder.AddComponent<Toggle>();
        var widget = holder.AddComponent<SoundButtonToggle>();
        widget.Type = SoundManager.SoundType.Music;
        widget.ValueSlider = slider;
        holder.SetActive(true);
        toggle.onValueChanged.AddListener(widget.ToggleAction);
        host.Step();
        Assert.True(toggle.isOn);
        Assert.Equal(0.5f, slider.value);

        toggle.isOn = false;
        Assert.Equal((0f, 0f), (Sounds.GetMusicValue(), slider.value));

        toggle.isOn = true;
        Assert.Equal((0.5f, 0.5f), (Sounds.GetMusicValue(), slider.value));

        Sounds.MusicMuted = true;
        // The mute switches the toggle off, and its listener runs ToggleAction, yet the stored
        // volume must stay 0.5 so that unmuting can restore it.
        Assert.False(toggle.isOn);
        Assert.Equal(0.5f, Sounds.GetMusicValue());
    }
}
