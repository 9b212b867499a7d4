namespace Game.Weapons;

/// <summary>
/// The "magazine / reserve" texts, kept per pair of counts so the HUD asks every frame
/// without building a string each time.
/// </summary>
public static class AmmoTextCache
{
    private static readonly Dictionary<long, string> pairs = new();
    private static readonly Dictionary<int, string> singles = new();

    public static string Pair(int magazine, int reserve)
    {
        var key = ((long)magazine << 32) | (uint)reserve;
        if (!pairs.TryGetValue(key, out var s))
        {
            if (pairs.Count > 4096)
                pairs.Clear();
            s = magazine.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + reserve.ToString(System.Globalization.CultureInfo.InvariantCulture);
            pairs[key] = s;
        }
        return s;
    }

    public static string Single(int count)
    {
        if (!singles.TryGetValue(count, out var s))
        {
            if (singles.Count > 4096)
                singles.Clear();
            s = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            singles[count] = s;
        }
        return s;
    }
}
