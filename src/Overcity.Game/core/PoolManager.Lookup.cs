namespace Game.GlobalComponent;

public partial class PoolManager
{
    /// <summary>The registered manager or null, without throwing (for callers that work without a pool).</summary>
    public static PoolManager? Current => instance != null ? instance : null;
}
