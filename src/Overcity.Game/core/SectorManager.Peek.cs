namespace Game.GlobalComponent;

public partial class SectorManager
{
    /// <summary>The registered manager, or null without one (no exception, no scene search).</summary>
    internal static SectorManager? TryGetInstance() => instance != null ? instance : null;
}
