namespace Game.GlobalComponent;

public partial class SectorManager
{
    /// <summary>The registered manager, or null without one (no exception, no scene search).</summary>
    internal static SectorManager? TryGetInstance() => instance != null ? instance : null;

    /// <summary>
    /// Re-evaluates the block around the viewer at once (after the viewer was moved far, as
    /// by a metro ride), so the place arrived at is live without waiting for the next period.
    /// </summary>
    public void RefreshNow()
    {
        if (!registered)
            return;
        var viewer = Viewer();
        var position = viewer != null ? viewer.position : transform.position;
        var center = GetSector(position);
        if (center >= 0 && (activeSectors.Length == 0 || center != viewerSector))
            Reevaluate(center, Vector3.Zero);
        dynamicWorldCenterOld = position;
    }
}
