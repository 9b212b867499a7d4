/*
 * Counts a quest's time down in fixed steps and fails the quest when it runs out. StartCountdown
 * sets the value and builds the texts, FixedUpdate lowers it and redraws only when the shown
 * second changes, and EndCountdown resets everything. While the timer exists,
 * HelpTargets.AddQuestTime points to it, so that helpers can add a share of the starting time.
 */
using Game.GlobalComponent.HelpfulAds;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The countdown of the timed quest: "mm:ss" on screen, the quest fails at zero.</summary>
public class QwestTimerManager : Behaviour
{
    private static QwestTimerManager? instance;

    // "00" to "99", and every "mm:ss" of a started countdown made up front: steps format nothing.
    private static readonly string[] twoDigits = BuildDigits();
    /// <summary>
    /// Indexed by whole seconds: entry 75 is "01:15" and the last, 5999, is "99:59".
    /// </summary>
    private static readonly string?[] shownTexts = new string?[100 * 60];

    public Text? TimerText;
    public bool countdown;
    public float currentTimerValue;
    public float maxTimerValue;
    public Qwest? currentQwest;
    public float displayedMin;
    public float displayedSec;

    /// <summary>
    /// Kept so that OnDestroy can tell whether the registered handler is still this timer's.
    /// </summary>
    private Action<float>? addShare;

    public static QwestTimerManager Instance => instance != null ? instance : throw new InvalidOperationException("Qwest Timer Manager not found!");

    public static QwestTimerManager? Current => instance != null ? instance : null;

    /// <summary>What the timer shows ("" while idle).</summary>
    public string Shown { get; private set; } = "";

    public void StartCountdown(float timerValue, Qwest? qwest)
    {
        countdown = true;
        currentTimerValue = maxTimerValue = timerValue;
        currentQwest = qwest;
        // No displayed value is negative, so -1 forces the first refresh to write the text.
        displayedMin = displayedSec = -1f;
        Prepare(timerValue);
        RefreshDisplay();
        if (TimerText != null)
            TimerText.gameObject.SetActive(true);
    }

    public void EndCountdown()
    {
        countdown = false;
        SetText("");
        currentTimerValue = 0f;
        currentQwest = null;
        displayedMin = displayedSec = 0f;
        if (TimerText != null)
            TimerText.gameObject.SetActive(false);
    }

    public void AddAdditionalTime(float value)
    {
        currentTimerValue += value;
        // The longer time may reach seconds that StartCountdown did not build texts for.
        Prepare(currentTimerValue);
    }

    public void AddAdditionalTimeOfProcentMaxTime(float procent)
    {
        // The share is a fraction of the starting time: 0.5 of 120 seconds adds 60. maxTimerValue
        // is not raised, so repeated grants stay the same size.
        var added = maxTimerValue * procent;
        currentTimerValue += added;
        Prepare(currentTimerValue);
        QwestLog.Message(MessageType.AddQuestTime, ((int)added).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void QwestCanceled(Qwest qwest)
    {
        // Cancelling some other quest leaves the running countdown alone.
        if (qwest == currentQwest)
            EndCountdown();
    }

    /// <summary>The timer's text for a number of seconds: minutes and seconds, two digits each at least.</summary>
    public static string Format(float value)
    {
        // For 125.7 seconds this gives 2 minutes and 5 seconds, "02:05"; from 6000 seconds on the
        // minutes take three digits, "100:00".
        var minutes = (int)MathF.Floor(value / 60f);
        var seconds = (int)MathF.Floor(value % 60f);
        return Digits(minutes) + ":" + Digits(seconds);
    }

    protected override void Awake()
    {
        instance = this;
        HelpTargets.AddQuestTime = addShare = AddAdditionalTimeOfProcentMaxTime;
        // If a countdown was started before Awake, its text stays visible.
        if (TimerText != null && !countdown)
            TimerText.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        // Another timer may have registered since; its handler must stay.
        if (HelpTargets.AddQuestTime == addShare)
            HelpTargets.AddQuestTime = null;
    }

    protected override void FixedUpdate()
    {
        if (!countdown)
            return;
        if (currentTimerValue > 0f)
        {
            currentTimerValue -= Time.fixedDeltaTime;
            // Repeated in each step below five seconds, not just once.
            if (currentTimerValue < 5f && HelpfullAdsManager.Instance is { } offers)
                offers.OfferAssistance(HelpfullAdsType.Time, null);
            RefreshDisplay();
        }
        // Checked apart from the block above, so the step that reaches zero fails the quest at
        // once and a countdown started at zero fails in its first step.
        if (currentTimerValue > 0f)
            return;
        // Saved first because EndCountdown clears it. Ending before QwestFailed means that a
        // countdown started during that call is not wiped.
        var qwest = currentQwest;
        EndCountdown();
        if (GameEventManager.Current is { } runner)
            runner.QwestFailed(qwest);
    }

    private void RefreshDisplay()
    {
        // The last step can overshoot below zero; clamping shows "00:00" instead of negative
        // digits.
        var value = MathF.Max(currentTimerValue, 0f);
        var minutes = MathF.Floor(value / 60f);
        var seconds = MathF.Floor(value % 60f);
        if (minutes == displayedMin && seconds == displayedSec)
            return;
        displayedMin = minutes;
        displayedSec = seconds;
        // Rebuilds the second from the floored parts: 75.4 gives 1 and 15, so index 75. Times
        // beyond the table are formatted directly.
        var whole = (int)(minutes * 60f + seconds);
        SetText(whole < shownTexts.Length ? shownTexts[whole] ??= Format(whole) : Format(value));
    }

    private void SetText(string text)
    {
        Shown = text;
        if (TimerText != null)
            TimerText.text = text;
    }

    private static void Prepare(float upTo)
    {
        // Rounds up so a fractional start is covered, 90.5 filling entries 0 to 91, and stops at
        // the table's end. Entries already built are kept.
        var last = Math.Min((int)MathF.Ceiling(upTo), shownTexts.Length - 1);
        for (var i = 0; i <= last; i++)
            shownTexts[i] ??= Format(i);
    }

    private static string Digits(int value) => value >= 0 && value < twoDigits.Length ? twoDigits[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++)
            digits[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return digits;
    }
}
