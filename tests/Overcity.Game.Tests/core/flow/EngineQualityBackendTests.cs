/*
 * Checks that a preset chosen in QualityManager arrives in the engine through
 * EngineQualityBackend: quality level, camera range, fog and shader detail. The backend is a
 * static property, set for each test and cleared in Dispose together with the global fog switch.
 */
using Game.Managers;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class EngineQualityBackendTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public EngineQualityBackendTests()
    {
        PlayerPrefs.DeleteAll();
        QualityManager.Backend = new EngineQualityBackend();
    }

    public void Dispose()
    {
        QualityManager.Backend = null;
        RenderSettings.fog = false;
        host.Dispose();
    }

    [Theory]
    [InlineData(QualityLvls.Low, 6, "Low", 180f, false, 600)]
    [InlineData(QualityLvls.High, 8, "High", 450f, true, 800)]
    [InlineData(QualityLvls.Ultra, 9, "Ultra", 650f, true, 900)]
    public void A_preset_reaches_the_renderer_and_the_main_camera(QualityLvls preset, int index, string name, float far, bool fog, int lod)
    {
        // The camera must exist and carry the MainCamera tag before the change, because the far
        // plane is applied to the main camera.
        var camera = new GameObject("Main Camera", typeof(Overcity.Engine.Rendering.Camera)) { tag = "MainCamera" }.GetComponent<Overcity.Engine.Rendering.Camera>()!;
        QualityManager.ChangeQuality(preset, true);
        Assert.Equal((index, name), (QualitySettings.GetQualityLevel(), QualitySettings.current.name));
        Assert.Equal(far, camera.farClipPlane);
        Assert.Equal(fog, RenderSettings.fog);
        Assert.Equal(lod, Shader.globalMaximumLOD);
        // Fog starts at a quarter of the far distance, rounded down: 450 / 4 = 112.5 gives 112,
        // and 650 / 4 gives 162.
        if (fog)
            Assert.Equal((MathF.Floor(far / 4f), far), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
    }

    [Fact]
    public void The_engine_levels_below_the_game_presets_are_kept()
    {
        EngineQualityBackend.Install();
        // The presets are addressed by index, with Low at 6 and Ultra at 9, so the engine's own
        // levels must stay in front of them.
        Assert.Equal(10, QualitySettings.levels.Count);
        Assert.Equal("Fastest", QualitySettings.levels[0].name);
    }
}
