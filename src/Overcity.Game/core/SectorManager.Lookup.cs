namespace Game.GlobalComponent;

public partial class SectorManager
{
    /// <summary>The live manager or null, without throwing (scenes without sectors).</summary>
    public static SectorManager? Current => instance != null ? instance : null;
}
