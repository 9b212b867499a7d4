namespace Game.GlobalComponent;

public partial class StatisticsManager
{
    /// <summary>The colour of a kind whose colour settings were never saved.</summary>
    public static readonly Vector4 DefaultColor = Vector4.One;

    /// <summary>The kinds of counters.</summary>
    public enum StatisticsType
    {
        None = -1,
        WeaponHumanKills = 0,
        WeaponCarsKills = 1,
        Transformer = 2,
        FactionsKills = 3,
    }

    /// <summary>
    /// The pie-chart colour of a transformer kind (RGBA, 0..1) from its three stored floats
    /// type + "r", "g", "b". A fresh profile has none, and the chart must still draw: a missing
    /// or unreadable component gives <see cref="DefaultColor"/>.
    /// </summary>
    public static Vector4 GetColor(string type)
    {
        try
        {
            return new Vector4(
                BaseProfile.GetValue<float>(type + "r"),
                BaseProfile.GetValue<float>(type + "g"),
                BaseProfile.GetValue<float>(type + "b"),
                1f);
        }
        catch (NullValueStoredExeption)
        {
            return DefaultColor;
        }
    }

    /// <summary>The counter name: the counted thing's name followed by the type's name.</summary>
    public static string CounterName(string thing, StatisticsType type) => thing + type.ToString();
}
