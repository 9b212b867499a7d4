/*
 * Checks how QualityManager turns a quality index or named level into view distance, shader detail
 * and traffic density, and when the engine backend is told of it. The manager is static, so the
 * constructor clears the preferences before each test and Dispose drops the backend before the
 * host goes. The first three tests pass false as the second argument or only set densities, and
 * read the results straight back; the last passes true and watches RecordingBackend while frames
 * run.
 */
using Game.Managers;
using Game.Traffic;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class QualityManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public QualityManagerTests() => PlayerPrefs.DeleteAll();

    public void Dispose()
    {
        QualityManager.Backend = null;
        host.Dispose();
    }

    [Theory]
    [InlineData(5, 6, 180, 600, QualityLvls.Low)]
    [InlineData(10, 6, 180, 600, QualityLvls.Low)]
    [InlineData(7, 7, 250, 700, QualityLvls.Mid)]
    [InlineData(8, 8, 450, 800, QualityLvls.High)]
    [InlineData(9, 9, 650, 900, QualityLvls.Ultra)]
    public void Presets_by_index(int asked, int stored, int farClip, int lod, QualityLvls preset)
    {
        // Indexes one step outside 6 to 9 are expected to end up as Low: both 5 and 10 are stored
        // as 6.
        QualityManager.ChangeQuality(asked, false);
        Assert.Equal((stored, farClip, lod, preset), (QualityManager.QualityLevel, QualityManager.FarClipPlane, QualityManager.ShaderLod, QualityManager.QualityLvl));
    }

    [Fact]
    public void Low_forces_minimum_traffic_but_keeps_the_players_densities()
    {
        var traffic = new GameObject("traffic").AddComponent<TrafficManager>();
        QualityManager.SetCountPedestrians(8);
        QualityManager.SetCountVehicles(7);

        QualityManager.ChangeQuality(QualityLvls.Low, false);
        // Low holds the traffic manager at 3 and 3 while the chosen 8 and 7 stay stored, which is
        // what lets Mid bring them back without another call to the setters.
        Assert.Equal((3, 3), (traffic.MaxCountPedestrians, traffic.MaxCountVehicles));
        Assert.Equal((8, 7), (QualityManager.CountPedestrians, QualityManager.CountVehicles));

        QualityManager.ChangeQuality(QualityLvls.Mid, false);
        Assert.Equal((8, 7), (traffic.MaxCountPedestrians, traffic.MaxCountVehicles));
        Object.DestroyImmediate(traffic.gameObject);
    }

    [Fact]
    public void Densities_are_stored_clamped()
    {
        QualityManager.SetCountPedestrians(12);
        QualityManager.SetCountVehicles(1);
        Assert.Equal((10, 3), (QualityManager.CountPedestrians, QualityManager.CountVehicles));
    }

    [Fact]
    public void Applying_now_switches_the_engine_two_frames_later_with_fog_from_a_quarter_of_the_far_clip()
    {
        var backend = new RecordingBackend();
        QualityManager.Backend = backend;
        var waiting = new GameObject("waiting").AddComponent<WaitingPanelController>();
        waiting.PanelWaiting = new GameObject("panel");

        QualityManager.ChangeQuality(QualityLvls.High, true);
        // The call itself must not reach the backend yet; the preset arrives only while the next
        // two frames run.
        Assert.Null(backend.Preset);
        host.RunFrames(2);
        Assert.Equal(8, backend.Preset!.EngineIndex);
        // A quarter of 450 is 112.5, so the expected 112 shows that the fraction is dropped.
        Assert.Equal((true, 112f, 450f), backend.Fog);
        Assert.Equal(450f, backend.FarClip);
        Assert.True(waiting.PanelWaiting.activeSelf);
        host.RunFrames(10);
        Assert.False(waiting.PanelWaiting.activeSelf);
        Object.DestroyImmediate(waiting.gameObject);
    }

    private sealed class RecordingBackend : IQualityBackend
    {
        public QualityPreset? Preset;
        public (bool, float, float) Fog;
        public float FarClip;

        public void ApplyPreset(QualityPreset preset) => Preset = preset;

        public void SetFarClipPlane(float farClip) => FarClip = farClip;

        public void SetFog(bool enabled, float start, float end) => Fog = (enabled, start, end);

        public void SetUnderwaterEffect(bool enabled)
        {
        }

        public void SetShaderLod(int lod)
        {
        }
    }
}
