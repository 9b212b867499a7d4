/*
 * Checks the two places where the player agrees to the privacy policy. PrivacyPolicyManager runs
 * before the menu, keeps its flag directly in PlayerPrefs and then loads the main scene;
 * PrivacyViewController is a panel that keeps its own flag through BaseProfile. Both act on what
 * is stored when they start, so each test writes the flags first, then builds the object and steps
 * the host.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;
using Vontrel.Common.PrivacyPolicy;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class ConsentTests : IDisposable
{
    private const string Target = "ConsentTestsMenu";

    private readonly HeadlessHost host = new();
    private readonly RecordingAnalytics analytics = new();

    public ConsentTests()
    {
        PlayerPrefs.DeleteAll();
        SceneManager.RegisterScene(Target, () => new GameObject("menu"));
        BaseAnalyticsManager.Instance = analytics;
    }

    /// <summary>
    /// The panel mutes the music and switches off the back buttons, and closing the consent asks
    /// the application to quit. This state is reached through statics and outlives the host, so it
    /// is put back here.
    /// </summary>
    public void Dispose()
    {
        BaseAnalyticsManager.Instance = SilentAnalytics.Shared;
        SoundManager.instance.MusicMuted = false;
        BackButton.ChangeBackButtonsStatus(true);
        Application.Reset();
        host.Dispose();
    }

    [Fact]
    public void An_accepted_policy_goes_on_to_the_menu_before_any_input()
    {
        // The flag has to be stored before Consent activates the manager, or the manager would
        // start without it.
        PlayerPrefs.SetInt("PrivacyPolicyAcceptedKey", 1);
        Consent();
        host.Step();
        Assert.Equal(Target, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Accepting_stores_the_plain_flag_and_goes_on()
    {
        var consent = Consent();
        host.Step();
        Assert.NotEqual(Target, SceneManager.GetActiveScene().name);
        consent.AcceptButtonClicked();
        host.Step();
        Assert.Equal(1, PlayerPrefs.GetInt("PrivacyPolicyAcceptedKey"));
        // The flag must not go through BaseProfile: the next start looks for it under the plain
        // key.
        Assert.False(BaseProfile.HasKey("PrivacyPolicyAcceptedKey"));
        Assert.Equal(Target, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Closing_quits_without_accepting()
    {
        Consent().CloseButtonClicked();
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, PlayerPrefs.GetInt("PrivacyPolicyAcceptedKey"));
    }

    /// <summary>
    /// The panel shows only when detected is true and confirmed is false, which is the second row.
    /// Alpha, music and back buttons must all agree with that one result.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void The_menu_panel_shows_only_after_the_first_run_test_and_before_confirming(bool detected, bool confirmed, bool shown)
    {
        BaseProfile.StoreValue(detected, "PerformanceDetected");
        BaseProfile.StoreValue(confirmed, "PPConfirmed");
        var view = View();
        host.Step();
        Assert.Equal(shown, view.gameObject.activeSelf);
        Assert.Equal(shown ? 1f : 0f, view.m_CanvasGroup!.alpha);
        Assert.Equal(shown, SoundManager.instance.MusicMuted);
        Assert.Equal(!shown, BackButton.Enabled);
    }

    [Fact]
    public void Confirming_stores_the_flag_reports_it_and_then_gives_back_music_and_back_buttons()
    {
        BaseProfile.StoreValue(true, "PerformanceDetected");
        var view = View();
        host.Step();
        view.Confirm();
        Assert.True(BaseProfile.ResolveValue("PPConfirmed", false));
        Assert.Equal(("AM", "PPolicy", "Confirmed"), analytics.Last);
        // Input is cut off as soon as Confirm runs, while the panel needs some more frames to go
        // away; music and back buttons are checked after those.
        Assert.False(view.m_CanvasGroup!.interactable);
        host.RunFrames(3);
        Assert.False(view.gameObject.activeSelf);
        Assert.False(SoundManager.instance.MusicMuted);
        Assert.True(BackButton.Enabled);
    }

    /// <summary>
    /// The object is inactive while it is put together, so the manager's start-up code runs only
    /// after mainSceneName is set.
    /// </summary>
    private PrivacyPolicyManager Consent()
    {
        var consent = new GameObject("consent");
        consent.SetActive(false);
        var manager = consent.AddComponent<PrivacyPolicyManager>();
        manager.mainSceneName = Target;
        consent.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Built inactive for the same reason: the view needs its CanvasGroup by the time it wakes.
    /// </summary>
    private static PrivacyViewController View()
    {
        var go = new GameObject("privacy", typeof(RectTransform));
        go.SetActive(false);
        var view = go.AddComponent<PrivacyViewController>();
        view.m_CanvasGroup = go.AddComponent<CanvasGroup>();
        go.SetActive(true);
        return view;
    }

    /// <summary>
    /// Keeps only the latest event, as three strings. The int overload formats with the invariant
    /// culture, so comparisons do not depend on the machine's settings.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsManager
    {
        public (string, string, string) Last;

        public void SendEvent(AnalyticEventActionType actionType, string valueName, string value) => Last = (actionType.ToString(), valueName, value);

        public void SendEvent(AnalyticEventActionType actionType, string valueName, int value) => Last = (actionType.ToString(), valueName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
