using System.Globalization;

namespace Game.Ads;

/// <summary>
/// The free gift package's cooldown. The next allowed time is stored as invariant text (round
/// trip format); older text in any culture's format is read leniently, and unreadable text
/// counts as no cooldown rather than an error.
/// </summary>
public class FreeCoinsCtrl : Behaviour
{
    private static FreeCoinsCtrl? instance;

    public GameObject? package;
    public string CollingDownTag = "FreeCD";
    public TimeType _timeType = TimeType.Type_Hour;
    public int CollingDownTime = 24;
    public int CDSecends = 10;

    /// <summary>Whether the package has nothing left to give; it is not shown then.</summary>
    public Func<bool>? PackageIsEmpty;

    /// <summary>The clock; the system's unless a test sets another.</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    private static readonly string[] legacyFormats =
    {
        "M/d/yyyy h:mm:ss tt", "M/d/yyyy H:mm:ss", "dd.MM.yyyy HH:mm:ss", "d.M.yyyy H:mm:ss",
        "dd/MM/yyyy HH:mm:ss", "yyyy/M/d H:mm:ss", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss",
    };

    private DateTime nextWatchDateTime;
    private Action? freeSuccess;

    public enum TimeType
    {
        Type_Second = 0,
        Type_Minute = 1,
        Type_Hour = 2,
        Type_Day = 3,
    }

    public static FreeCoinsCtrl? Instance => instance == null ? null : instance;

    public DateTime NextWatchDateTime => nextWatchDateTime;

    public static int SecondsOf(TimeType type, int amount) => type switch
    {
        TimeType.Type_Minute => amount * 60,
        TimeType.Type_Hour => amount * 3600,
        TimeType.Type_Day => amount * 86400,
        _ => amount,
    };

    /// <summary>Reads a stored time: the invariant round-trip form, else any common form; null when unreadable.</summary>
    public static DateTime? ParseStored(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
            return local;
        // Text written by older builds in a device's own format.
        if (DateTime.TryParseExact(text.Trim(), legacyFormats, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var legacy))
            return legacy;
        return null;
    }

    /// <summary>Time left as hours:minutes:seconds; whole days count into the hours.</summary>
    public static string FormatLeft(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var hours = (long)left.TotalHours;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, left.Minutes, left.Seconds);
    }

    public bool IsCoolingDownOver() => Now() > nextWatchDateTime;

    public void SetLastWatchTime()
    {
        nextWatchDateTime = Now().AddSeconds(CDSecends);
        PlayerPrefs.SetString(CollingDownTag, nextWatchDateTime.ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.ScheduleSave();
    }

    public void OnFreeBtnClick()
    {
        if (!IsCoolingDownOver())
            return;
        instance = this;
        PrennikSdk.PlayVideo(freeSuccess ??= FreeSuccess);
    }

    public void FreeSuccess() => SetLastWatchTime();

    public void ClosePackage()
    {
        SetLastWatchTime();
        if (package != null)
            package.SetActive(false);
    }

    public string GetCoolingDownTime() => FormatLeft(nextWatchDateTime - Now());

    protected override void Start()
    {
        nextWatchDateTime = ParseStored(PlayerPrefs.GetString(CollingDownTag, "")) ?? Now();
        CDSecends = SecondsOf(_timeType, CollingDownTime);
        instance = this;
    }

    protected override void Update()
    {
        if (package == null || package.activeSelf || !IsCoolingDownOver())
            return;
        if (PackageIsEmpty != null && PackageIsEmpty())
            return;
        package.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
