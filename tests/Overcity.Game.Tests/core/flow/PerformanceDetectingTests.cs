/*
 * Checks the performance detection that picks a quality level and then goes on to the menu. Scene
 * wires scripted tests with fixed scores into groups, so the verdict follows from known numbers
 * and not from the machine. PerformanceDetecting runs the groups in order, averages the scores and
 * reports the verdict, which the tests read from the recorded analytics event. A memory figure
 * that is too low settles the matter before any group counts.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Managers;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class PerformanceDetectingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAnalytics analytics = new();

    public PerformanceDetectingTests()
    {
        PlayerPrefs.DeleteAll();
        BaseAnalyticsManager.Instance = analytics;
    }

    public void Dispose()
    {
        BaseAnalyticsManager.Instance = SilentAnalytics.Shared;
        host.Dispose();
    }

    /// <summary>
    /// A score must be above 95, 70, 50 or 20 to reach the better verdict, so exactly 95 is still
    /// QHigh. NaN fails every comparison and ends at the bottom. QLow and QToSlow share index 6 and
    /// differ in the TooWeak flag.
    /// </summary>
    [Theory]
    [InlineData(96f, 9, "QUltra", false)]
    [InlineData(95f, 8, "QHigh", false)]
    [InlineData(70.5f, 8, "QHigh", false)]
    [InlineData(70f, 7, "QMid", false)]
    [InlineData(50f, 6, "QLow", false)]
    [InlineData(21f, 6, "QLow", false)]
    [InlineData(20f, 6, "QToSlow", true)]
    [InlineData(float.NaN, 6, "QToSlow", true)]
    public void Verdict_thresholds_are_exclusive(float score, int index, string name, bool tooWeak)
    {
        var verdict = PerformanceVerdict.For(score);
        Assert.Equal((index, name, tooWeak), (verdict.QualityIndex, verdict.ValueName, verdict.TooWeak));
    }

    [Fact]
    public void Too_little_memory_shows_the_result_panel_at_once_without_storing_the_flag()
    {
        // The scripted score of 100 would earn the best verdict, so QToSlow can come only from the
        // 512 MB.
        var detecting = Scene(512, new ScriptedTest { Score = 100 });
        host.Step();
        Assert.True(detecting.ResultPanel!.activeSelf);
        Assert.Equal("QToSlow", analytics.Last);
        Assert.False(BaseProfile.ResolveValue("PerformanceDetected", false));
    }

    [Fact]
    public void A_weak_first_group_concludes_without_running_the_next()
    {
        var second = new ScriptedTest { Score = 100 };
        var loaded = false;
        // 40 is already a QLow result, so the second group must not start; with its 100 the
        // average would be 70 and the verdict QMid.
        var detecting = Scene(4096, new ScriptedTest { Score = 40 }, second);
        detecting.MainMenuLoader = () => loaded = true;
        host.RunFrames(3);
        Assert.Equal("QLow", analytics.Last);
        Assert.False(second.Started);
        Assert.True(loaded);
        Assert.True(BaseProfile.ResolveValue("PerformanceDetected", false));
        Assert.Equal(6, QualityManager.QualityLevel);
    }

    [Fact]
    public void A_test_without_results_ends_its_group_but_not_the_average()
    {
        // Both tests share one group here. Counting the 0 would make the average 40 and the
        // verdict QLow; leaving it out keeps 80 and QHigh.
        var detecting = Scene(4096, new ScriptedTest { Score = 80 }, new ScriptedTest { Score = 0, NoResults = true });
        host.RunFrames(3);
        Assert.Equal("QHigh", analytics.Last);
        Assert.Equal(80f, detecting.Average());
    }

    [Fact]
    public void Cpu_test_measures_without_reading_standard_input()
    {
        var test = new GameObject("cpu").AddComponent<CPUTest>();
        test.Init();
        Assert.True(test.MeasureStep() > 0);
        Assert.Equal(27, test.Repeats);
    }

    [Fact]
    public void A_creation_test_with_nothing_to_create_ends_in_its_first_step()
    {
        var test = new GameObject("make").AddComponent<InstantiateTest>();
        test.DetectingTime = 1f;
        test.InstantiateObjectsCount = 0f;
        // The result is preset so that the event can be seen to pass it on unchanged; -1 in ended
        // would mean that the event never came.
        test.Result = 90f;
        var ended = -1f;
        test.EndTestingEvent += (result, _) => ended = result;
        test.Init();
        host.RunFrames(2);
        Assert.True(test.IsEnd);
        Assert.Equal(90f, ended);
    }

    [Fact]
    public void The_bar_hides_once_the_progress_reads_100_percent()
    {
        var detecting = Scene(4096, new ScriptedTest { Score = 80 });
        var root = new GameObject("track");
        var view = root.AddComponent<global::Game.UI.PerformanceProgressView>();
        view.Detecting = detecting;
        view.BarRoot = root;
        // Half a second keeps the test running past the first step, so the bar can be seen before
        // it hides.
        detecting.TestGroups[0].PerformanceTests[0].DetectingTime = 0.5f;
        host.Step();
        Assert.True(root.activeSelf);

        host.RunFrames(60);

        Assert.Equal("100%", detecting.ProgressText);
        Assert.False(root.activeSelf);
    }

    /// <summary>
    /// The root stays inactive until the memory source, panel and groups are set, because
    /// activating it lets the detection start.
    /// </summary>
    private PerformanceDetecting Scene(int memory, params ScriptedTest[] groups)
    {
        var root = new GameObject("test");
        root.SetActive(false);
        var detecting = root.AddComponent<PerformanceDetecting>();
        detecting.MemoryMegabytes = () => memory;
        detecting.ResultPanel = new GameObject("panel");
        detecting.ResultPanel.SetActive(false);
        var list = new List<TestGroup>();
        foreach (var scripted in groups)
        {
            var test = root.AddComponent<ScriptedPerformanceTest>();
            test.Script = scripted;
            test.IsNotReturnResults = scripted.NoResults;
            list.Add(new TestGroup { PerformanceTests = new PerformanceTest[] { test } });
        }
        // Two scripts of which the second has NoResults go into one group; in every other case
        // each script gets a group of its own.
        detecting.TestGroups = groups.Length == 2 && groups[1].NoResults
            ? new[] { new TestGroup { PerformanceTests = new[] { list[0].PerformanceTests[0], list[1].PerformanceTests[0] } } }
            : list.ToArray();
        root.SetActive(true);
        return detecting;
    }

    /// <summary>
    /// Shared between a test and its component, so the test can set the score beforehand and read
    /// Started afterwards.
    /// </summary>
    public sealed class ScriptedTest
    {
        public float Score;
        public bool NoResults;
        public bool Started;
    }

    /// <summary>
    /// Only the value name is kept, since it carries the verdict; a later event overwrites an
    /// earlier one.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsManager
    {
        public string Last = "";

        public void SendEvent(AnalyticEventActionType actionType, string valueName, string value) => Last = valueName;

        public void SendEvent(AnalyticEventActionType actionType, string valueName, int value) => Last = valueName;
    }
}
