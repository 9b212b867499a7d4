/*
 * Gives the ad tests a clean start and undoes their changes to shared state afterwards. Consent is
 * stored before the host and the log are created, and the log is then made the shared one, so
 * events sent through it can be read with Lines.
 */
using Game.Ads;

namespace Overcity.Game.Tests.Ads;

/// <summary>A headless host, a fresh bridge state and an analytics log of its own in a temp folder.</summary>
public class AdsFixture : IDisposable
{
    public AdsFixture(float frameTime = 0.1f, bool consented = true)
    {
        PlayerPrefs.DeleteAll();
        if (consented)
            PlayerPrefs.SetInt(AnalyticsLog.ConsentKey, 1);
        Host = new HeadlessHost(seed: 7, frameTime: frameTime);
        PrennikSdk.ResetState();
        LogDirectory = Path.Combine(Path.GetTempPath(), "overcity-ads-tests", Guid.NewGuid().ToString("N"));
        Log = new AnalyticsLog(LogDirectory, 4096, 8);
        AnalyticsLog.UseShared(Log);
    }

    public HeadlessHost Host { get; }

    public AnalyticsLog Log { get; }

    public string LogDirectory { get; }

    public List<System.Text.Json.JsonElement> Lines()
    {
        // Lines reach the disk a little after they are appended, so they are flushed before
        // reading.
        Log.Flush();
        return AnalyticsLog.ReadLines(LogDirectory);
    }

    public virtual void Dispose()
    {
        PrennikSdk.Host = new DesktopSponsorHost();
        PrennikSdk.ResetState();
        BaseAnalyticsManager.Instance = SilentAnalytics.Shared;
        Time.timeScale = 1f;
        Host.Dispose();
        AnalyticsLog.UseShared(null);
        // A log folder that was never created, or is still in use, must not fail the test.
        try
        {
            Directory.Delete(LogDirectory, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
