/*
 * Checks that the sound controls in the menu act at once on a playing source, on SoundManager and
 * on the saved profile. The constructor and Dispose both reset the static sound state, so volumes
 * left by another test do not leak in or out. PointerDriver supplies the clicks and slider
 * presses.
 */
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Audio;

namespace Overcity.Game.Tests.Settings;

public sealed class MenuVolumeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-volume-" + Guid.NewGuid().ToString("N"));

    public MenuVolumeTests()
    {
        GameContent.RegisterAll();
        MenuScene.Register();
        PlayerPrefs.Load(dir);
        SoundManager.ResetForTests();
        BaseProfile.StoreValue(true, "PerformanceDetected");
        BaseProfile.StoreValue(true, "PPConfirmed");
        MApplication.MenuState = Constants.MenuState.None;
    }

    public void Dispose()
    {
        SoundManager.ResetForTests();
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void Moving_the_sound_slider_changes_the_live_volume_and_the_music_toggle_silences_music()
    {
        using var host = new HeadlessHost();
        var pointer = new PointerDriver(host);
        SceneManager.LoadScene(MenuScene.Name);
        pointer.WaitFor(MenuScene.Name);
        host.RunFrames(3);
        // A sound already playing in the scene, following the interface channel.
        var follower = new GameObject("Blip");
        var source = follower.AddComponent<AudioSource>();
        follower.AddComponent<BaseSoundController>();
        // Pins the starting volume, so the later match with 0.2 can only come from the slider.
        Assert.Equal(0.5f, source.volume);

        pointer.Click("Settings");
        pointer.SetSlider("Sound", 0.2f);

        Assert.InRange(SoundManager.instance.GetSoundValue(), 0.18f, 0.22f);
        // The source and the saved volume are compared with the value the click really gave, which
        // may be slightly off 0.2.
        Assert.Equal(SoundManager.instance.GetSoundValue(), source.volume);
        Assert.Equal(SoundManager.instance.GetSoundValue(), (float)BaseProfile.SoundVolume);

        pointer.Click("MusicToggle");
        Assert.Equal(0f, SoundManager.instance.GetMusicValue());
        Assert.Equal(0f, PointerDriver.SliderIn("Music").value);

        // Raising the slider from zero must also bring the music toggle back on, which the last
        // check confirms.
        pointer.SetSlider("Music", 0.7f);
        Assert.InRange(SoundManager.instance.GetMusicValue(), 0.68f, 0.72f);
        Assert.True(Object.FindObjectsOfType<Overcity.Engine.UI.Toggle>().Length == 2 && AllOn());
    }

    /// <summary>
    /// Also returns true when there are no toggles, which is why the caller checks for exactly two
    /// first.
    /// </summary>
    private static bool AllOn()
    {
        foreach (var t in Object.FindObjectsOfType<Overcity.Engine.UI.Toggle>())
        {
            if (!t.isOn)
                return false;
        }
        return true;
    }
}
