using System.Globalization;

namespace Game.UI;

/// <summary>
/// Texts of changing numbers that reuse their last string while the inputs are unchanged,
/// so a display updated each frame builds a string only when its value moves.
/// </summary>
public sealed class NumberText
{
    private string lastPrefix = "";
    private int lastA = int.MinValue;
    private int lastB = int.MinValue;
    private string text = "";

    /// <summary><paramref name="prefix"/> followed by <paramref name="value"/>.</summary>
    public string Format(string prefix, int value)
    {
        if (value == lastA && ReferenceEquals(prefix, lastPrefix))
            return text;
        lastPrefix = prefix;
        lastA = value;
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>"a/b", with b written without group separators.</summary>
    public string Format(int a, int b)
    {
        if (a == lastA && b == lastB)
            return text;
        lastA = a;
        lastB = b;
        text = a.ToString(CultureInfo.InvariantCulture) + "/" + b.ToString("#", CultureInfo.InvariantCulture);
        return text;
    }
}
