/*
 * Checks that the settings panel and the quality settings agree in both directions, and that the
 * city takes over what was chosen. PointerDriver moves the real controls, QualityManager holds the
 * values, and the city's camera, fog and traffic are compared with them after the level loads. The
 * constructor prepares a returning player's save in a temp folder, and Dispose restores the shared
 * quality backend, sound and preferences.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.Traffic;
using Game.UI;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Settings;

/// <summary>The menu's settings panel driven by the pointer, and what the city makes of it.</summary>
public sealed class MenuSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-settings-" + Guid.NewGuid().ToString("N"));

    public MenuSettingsTests()
    {
        GameContent.RegisterAll();
        // Another test may have put a stand-in city under the name.
        MenuScene.Register();
        GameScene.Register();
        QualityManager.Backend = new EngineQualityBackend();
        // Loading comes before the two flags are stored, so that they land on top of this test's
        // own save.
        PlayerPrefs.Load(dir);
        SoundManager.ResetForTests();
        // A returning player: measured and consented, so the menu opens on its home panel.
        BaseProfile.StoreValue(true, "PerformanceDetected");
        BaseProfile.StoreValue(true, "PPConfirmed");
        MApplication.MenuState = Constants.MenuState.None;
    }

    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the backend from before
    /// the constructor replaced it, although it is declared below.
    /// </summary>
    private readonly IQualityBackend? backendBefore = QualityManager.Backend;

    public void Dispose()
    {
        QualityManager.Backend = backendBefore;
        SoundManager.ResetForTests();
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void View_distance_and_traffic_set_in_the_menu_reach_the_city_camera_and_traffic()
    {
        using var host = new HeadlessHost();
        var pointer = new PointerDriver(host);
        SceneManager.LoadScene(MenuScene.Name);
        pointer.WaitFor(MenuScene.Name);
        host.RunFrames(3);

        pointer.Click("Settings");
        pointer.Click("QualityHIGH");
        // The level is picked before the sliders are moved, so the values checked below are the
        // sliders' own choices on top of that level.
        pointer.SetSlider("FarClip", 400f);
        pointer.SetSlider("Traffic", 8f);

        Assert.Equal(QualityManager.HighQualityLevelIndex, QualityManager.QualityLevel);
        // A click lands on a point of the screen, not on an exact value, so 400 is allowed to come
        // out up to 10 away.
        Assert.InRange(QualityManager.FarClipPlane, 390, 410);
        Assert.Equal((8, 8), (QualityManager.CountPedestrians, QualityManager.CountVehicles));
        // The value actually reached is kept, so the city can be compared with it exactly and not
        // within a range.
        var farClip = QualityManager.FarClipPlane;

        pointer.Click("Back");
        pointer.Click("Play");
        pointer.Click("Level1");
        pointer.WaitFor(GameScene.Name);
        host.RunFrames(5);

        Assert.Equal(farClip, Overcity.Engine.Rendering.Camera.main!.farClipPlane);
        Assert.Equal(QualityManager.HighQualityLevelIndex, QualitySettings.GetQualityLevel());
        Assert.Equal((8, 8), (TrafficManager.Instance.MaxCountPedestrians, TrafficManager.Instance.MaxCountVehicles));
        Assert.True(RenderSettings.fog);
        // The fog has to end at the same distance as the camera's far plane.
        Assert.Equal(farClip, RenderSettings.fogEndDistance);
        Assert.NotNull(StatisticsManager.Instance);
    }

    [Fact]
    public void Setting_a_density_in_code_moves_the_traffic_slider()
    {
        using var host = new HeadlessHost();
        var pointer = new PointerDriver(host);
        SceneManager.LoadScene(MenuScene.Name);
        pointer.WaitFor(MenuScene.Name);
        host.RunFrames(3);
        pointer.Click("Settings");

        // This is the opposite direction: the value changes in code while the panel is open, and
        // the slider on show has to follow.
        QualityManager.SetCountPedestrians(9);

        Assert.Equal(9f, PointerDriver.SliderIn("Traffic").value);
        Assert.Same(TrafficSlider.DensitySlider, PointerDriver.SliderIn("Traffic"));
    }
}
