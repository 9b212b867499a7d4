namespace Game.Enemy;

/// <summary>What the police send at one star count.</summary>
[Serializable]
public class PoliceStarData
{
    /// <summary>Police cars come from the jeep templates when there are any.</summary>
    public bool CopsDriveJeeps;
    public int MaxCopsCars;
    public int MaxHelicopters;
    public int MaxTanks;

    /// <summary>Police transforming robots may come.</summary>
    public bool Transformers;
}
