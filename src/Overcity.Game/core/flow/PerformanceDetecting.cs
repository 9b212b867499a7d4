/*
 * Rates the device in stages, one group of tests after another. Start checks the memory, estimates
 * the duration and starts the first group; too little memory goes straight to Conclude with a
 * score of 0. Tests report to OnTestEnded, which records scores and moves on through StartGroup.
 * Running out of groups, or a mean under ResultToMidQuality, leads to Conclude, which sets the
 * quality and then loads the menu or shows the result panel. FixedUpdate drives the progress bar
 * from the estimate and does not decide when testing ends.
 */
using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;

namespace Game.Managers;

/// <summary>
/// The first-run test scene: runs the groups of tests, picks the quality preset from the mean
/// score and stores that the test was done. A device that is too weak sees the result panel.
/// </summary>
public class PerformanceDetecting : Behaviour
{
    public float ResultToUltraQuality = 95;
    public float ResultToHighQuality = 70;
    /// <summary>
    /// Also the cut-off between groups: a mean below it stops further testing.
    /// </summary>
    public float ResultToMidQuality = 50;
    public float ResultToLowQuality = 20;
    public int MinRam = 600;
    public TestGroup[] TestGroups = Array.Empty<TestGroup>();
    public GameObject? ResultPanel;

    /// <summary>Loads the menu again; the scene's loader plugs in.</summary>
    public Action? MainMenuLoader;

    /// <summary>Loads the bonus game; the scene's loader plugs in.</summary>
    public Action? BonusGameLoader;

    public float detectingTime;
    public float detectingTimeMax;
    public int index;
    public readonly Dictionary<PerformanceTest, float> testResults = new();
    public bool testEnd;
    public bool startTesting;

    private Action<float, PerformanceTest>? testEnded;

    /// <summary>The device memory in megabytes; the platform answers unless a test sets it.</summary>
    public Func<int> MemoryMegabytes = () => SystemInfo.systemMemorySize;

    public string ProgressText { get; private set; } = "";

    public float ProgressValue { get; private set; }

    /// <summary>Whether the progress bar shows: from the start of the test until it reads 100%.</summary>
    public bool ProgressBarShown { get; private set; }

    public string MemoryText { get; private set; } = "";

    public float Average()
    {
        var sum = 0f;
        foreach (var score in testResults.Values)
            sum += score;
        // With no scores yet this is 0 / 0, which in floating point gives NaN instead of throwing.
        return sum / testResults.Count;
    }

    /// <summary>
    /// Stores the same flag as a device that passed, which PlayBonusGame does not.
    /// </summary>
    public void PlayAnyway()
    {
        HideResultPanel();
        BaseProfile.StoreValue(true, nameof(SystemSettingsList.PerformanceDetected));
        AdsManager.ShowFullscreenAd();
        MainMenuLoader?.Invoke();
    }

    public void PlayBonusGame()
    {
        HideResultPanel();
        AdsManager.ShowFullscreenAd();
        BonusGameLoader?.Invoke();
    }

    protected override void Start()
    {
        startTesting = true;
        var memory = MemoryMegabytes();
        MemoryText = memory.ToString(CultureInfo.InvariantCulture);
        if (memory < MinRam)
        {
            Conclude(0f);
            return;
        }
        index = 0;
        detectingTime = 0f;
        foreach (var group in TestGroups)
        {
            var longest = 0f;
            // Tests of a group run side by side, so a group lasts as long as its longest test: one
            // group of 5 s and 3 s and another of 4 s add up to 9 s.
            foreach (var test in group.PerformanceTests)
                longest = Math.Max(longest, test.DetectingTime);
            detectingTime += longest;
        }
        detectingTimeMax = detectingTime;
        StartGroup();
    }

    protected override void FixedUpdate()
    {
        if (!startTesting)
            return;
        // Kept, so the bar moves on.
        detectingTime -= Time.deltaTime;
        // The second condition also covers the low-memory exit, where the maximum is left unset
        // and must not become the divisor below.
        if (detectingTime <= 0f || detectingTimeMax <= 0f)
        {
            ProgressText = "100%";
            ProgressValue = detectingTimeMax;
            ProgressBarShown = false;
            return;
        }
        ProgressBarShown = true;
        // With 4 of 10 seconds left, 0.6 is done and the bar's value is 6.
        var done = 1f - detectingTime / detectingTimeMax;
        ProgressValue = done * detectingTimeMax;
        ProgressText = Game.UI.PercentTexts.For(done);
    }

    private void StartGroup()
    {
        // Before the first score the mean is NaN and the comparison is false, so the first group
        // can start.
        if (index >= TestGroups.Length || Average() < ResultToMidQuality)
        {
            Conclude(Average());
            return;
        }
        testEnded ??= OnTestEnded;
        foreach (var test in TestGroups[index].PerformanceTests)
        {
            test.Init();
            test.EndTestingEvent = testEnded;
        }
    }

    private void OnTestEnded(float result, PerformanceTest test)
    {
        // Tests still running at the verdict may report late; dropping them keeps the verdict
        // single and avoids a lookup with an index past the last group.
        if (testEnd)
            return;
        if (!test.IsNotReturnResults)
            testResults[test] = result;
        var groupDone = true;
        foreach (var other in TestGroups[index].PerformanceTests)
            groupDone &= other.IsEnd;
        // A low mean ends the group early: 80 and 10 average 45, under the default 50, so
        // StartGroup concludes at once.
        if (!groupDone && Average() >= ResultToMidQuality)
            return;
        index++;
        StartGroup();
    }

    private void Conclude(float score)
    {
        // Makes the next physics step show 100% and hide the bar.
        detectingTime = 0f;
        testEnd = true;
        var verdict = PerformanceVerdict.For(score, ResultToUltraQuality, ResultToHighQuality, ResultToMidQuality, ResultToLowQuality);
        QualityManager.ChangeQuality(verdict.QualityIndex, false);
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.P, verdict.ValueName, verdict.Value);
        // The quality is already set here, but the flag stays unstored unless the player chooses
        // PlayAnyway.
        if (verdict.TooWeak)
        {
            if (ResultPanel != null)
                ResultPanel.SetActive(true);
            return;
        }
        BaseProfile.StoreValue(true, nameof(SystemSettingsList.PerformanceDetected));
        HideResultPanel();
        MainMenuLoader?.Invoke();
    }

    private void HideResultPanel()
    {
        if (ResultPanel != null)
            ResultPanel.SetActive(false);
    }
}
