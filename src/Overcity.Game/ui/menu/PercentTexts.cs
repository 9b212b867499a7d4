using System.Globalization;

namespace Game.UI;

/// <summary>"0%" .. "100%", made once so progress displays allocate nothing per frame.</summary>
public static class PercentTexts
{
    private static readonly string[] texts = Build();

    public static string For(float fraction) => texts[Math.Clamp((int)(fraction * 100f), 0, 100)];

    private static string[] Build()
    {
        var all = new string[101];
        for (var i = 0; i <= 100; i++)
            all[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return all;
    }
}
