/*
 * Shows one power-up's remaining time by counting down a local copy each frame and correcting it
 * when it strays from the item's own value. Init binds the tile to a power-up and must come before
 * Tick has any effect. Tick then updates the text and the ring, and the last shown minute and
 * second let it skip text writes that would change nothing.
 */
using System.Globalization;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>One tile of the power-up strip: the icon, the time left and a ring filling as it runs out.</summary>
public class PowerUpTimeStatusItem : Behaviour
{
    public const int MaxTimeDiff = 4;
    public const int DescriptionShowedTime = 3;

    // Two-digit seconds, made once: the timer text changes every second without building strings.
    private static readonly string[] twoDigits = MakeDigits();

    public Image? ShowedImage;
    public Image? Filler;
    public Text? TimerText;
    public bool ShowDescriptionOnClick = true;
    public RectTransform? myRectTransform;
    public float remainingTime;
    public int lastRemMin;
    public int lastRemSec;

    private readonly Dictionary<int, string> minuteTexts = new();

    public GameItemPowerUp? CurrentPowerUp { get; private set; }

    public void Init(GameItemPowerUp displayedPowerUp)
    {
        CurrentPowerUp = displayedPowerUp;
        if (ShowedImage != null)
            ShowedImage.sprite = displayedPowerUp.ShopVariables.ItemIcon;
        remainingTime = displayedPowerUp.RemainingDuration;
        // No shown value is -1, so the first Tick writes the text even if a reused tile still
        // shows an old one.
        lastRemMin = lastRemSec = -1;
    }

    /// <summary>
    /// Rounds down, so 125 seconds give 2; a time just below zero gives -1, which the tooltip
    /// raises to 0.
    /// </summary>
    public int GetRemainingMinutes() => (int)MathF.Floor(remainingTime / 60f);

    /// <summary>
    /// For 125 seconds this gives 5. A negative time leaves a negative remainder, which the clamp
    /// turns into 0 so it can index the digit table.
    /// </summary>
    public int GetRemainingSeconds() => Math.Clamp((int)MathF.Floor(remainingTime % 60f), 0, 60);

    /// <summary>The item's description and the time left as a tooltip.</summary>
    public string DescriptionText() =>
        (CurrentPowerUp != null ? CurrentPowerUp.ShopVariables.Description : "") + " ("
        + Math.Max(0, GetRemainingMinutes()).ToString("00", CultureInfo.InvariantCulture) + ":" + GetRemainingSeconds().ToString("00", CultureInfo.InvariantCulture) + ")";

    public void ShowDescription()
    {
        if (!ShowDescriptionOnClick)
            return;
        var tooltip = UIDescriptor.Instance;
        if (tooltip != null && myRectTransform != null)
            tooltip.ShowInfo(myRectTransform, DescriptionText(), DescriptionShowedTime);
    }

    /// <summary>One frame of the tile (the engine's Update passes the frame time).</summary>
    public void Tick(float deltaTime)
    {
        var p = CurrentPowerUp;
        if (p == null)
            return;
        remainingTime -= deltaTime;
        // Small drift is tolerated so the countdown runs smoothly: with 10 seconds here and 13 on
        // the item nothing happens, but with 15 the difference of 5 exceeds 4 and the tile jumps
        // to 15.
        if (MathF.Abs(remainingTime - p.RemainingDuration) > MaxTimeDiff)
            remainingTime = p.RemainingDuration;
        if (TimerText != null)
        {
            var m = GetRemainingMinutes();
            if (m < 1)
            {
                var s = GetRemainingSeconds();
                if (s != lastRemSec)
                {
                    TimerText.text = twoDigits[s];
                    lastRemSec = s;
                    // Forgetting the minute makes the text be rewritten if an extended power-up
                    // climbs back to the same minute it showed before.
                    lastRemMin = -1;
                }
            }
            else if (m != lastRemMin)
            {
                if (!minuteTexts.TryGetValue(m, out var text))
                    minuteTexts[m] = text = m.ToString(CultureInfo.InvariantCulture) + "m";
                TimerText.text = text;
                lastRemMin = m;
                lastRemSec = -1;
            }
        }
        // With 15 of 60 seconds left the ring is 0.75 full; a duration of zero counts as run out
        // and shows it full.
        if (Filler != null)
            Filler.fillAmount = 1f - Math.Clamp(p.Duration > 0 ? remainingTime / p.Duration : 0f, 0f, 1f);
    }

    protected override void Awake() => myRectTransform = transform as RectTransform;

    protected override void Update() => Tick(Time.deltaTime);

    private static string[] MakeDigits()
    {
        // Indexes 0 to 60 cover the whole range GetRemainingSeconds can return.
        var d = new string[61];
        for (var i = 0; i < d.Length; i++)
            d[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return d;
    }
}
