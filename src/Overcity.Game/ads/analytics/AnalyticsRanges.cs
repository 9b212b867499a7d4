using System.Globalization;

namespace Game.Ads;

/// <summary>The texts the analytics controller reports values with.</summary>
public static class AnalyticsRanges
{
    /// <summary>
    /// The range of <paramref name="x"/> in ascending bounds: "a-b" for the first pair holding it,
    /// "last+" above the last bound, "&lt;first" below the first one, "" for no bounds.
    /// </summary>
    public static string RangeOf(IReadOnlyList<int> bounds, int x)
    {
        if (bounds.Count == 0)
            return "";
        for (var i = 0; i + 1 < bounds.Count; i++)
        {
            if (bounds[i] <= x && x <= bounds[i + 1])
                return bounds[i].ToString(CultureInfo.InvariantCulture) + "-" + bounds[i + 1].ToString(CultureInfo.InvariantCulture);
        }
        if (x < bounds[0])
            return "<" + bounds[0].ToString(CultureInfo.InvariantCulture);
        return bounds[^1].ToString(CultureInfo.InvariantCulture) + "+";
    }

    /// <summary>Below 1000 the number, else whole thousands with "k".</summary>
    public static string Shortened(int value) =>
        value < 1000 ? value.ToString(CultureInfo.InvariantCulture) : (value / 1000).ToString(CultureInfo.InvariantCulture) + "k";

    /// <summary>Minutes up to 60 as "60M", longer as whole hours "2H".</summary>
    public static string TimeText(int minutes) =>
        minutes < 61 ? minutes.ToString(CultureInfo.InvariantCulture) + "M" : (minutes / 60).ToString(CultureInfo.InvariantCulture) + "H";
}
