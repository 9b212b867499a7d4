namespace Overcity.Content.City;

/// <summary>Tuning of the generated city. Sizes in world units (metres).</summary>
public sealed class CitySettings
{
    /// <summary>Side of one world sector; the city covers <see cref="SectorLineCount"/> of them each way, centred on the origin.</summary>
    public float SectorSize = 100f;
    public int SectorLineCount = 10;

    public float LaneWidth = 3f;
    public float SidewalkWidth = 4f;
    public float KerbHeight = 0.15f;
    public float MinBlock = 70f;
    public float MaxBlock = 130f;

    /// <summary>Land ends here towards -Z; beyond lies the sea.</summary>
    public float ShoreZ = -400f;
    public float WaterLevel = -1.5f;
    public float SeaFloor = -12f;

    public float HalfExtent => SectorSize * SectorLineCount * 0.5f;

    public float Margin = 20f;
}
