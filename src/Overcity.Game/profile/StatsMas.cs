namespace Game.GlobalComponent;

/// <summary>One upgradable stat: its value at 0 to 5 spent points, plus a bonus on top.</summary>
[Serializable]
public class StatsMas
{
    public const int MaxSpentPoints = 5;

    public string name = "";
    public StatsList stat;
    public float[] values = new float[MaxSpentPoints + 1];
    public int SpentPoints;
    public float bonusvalue;

    public StatsMas()
    {
    }

    public StatsMas(StatsMas other)
    {
        name = other.name;
        stat = other.stat;
        values = (float[])other.values.Clone();
    }

    public float ActualValue => values[Math.Clamp(SpentPoints, 0, values.Length - 1)] + bonusvalue;
}
