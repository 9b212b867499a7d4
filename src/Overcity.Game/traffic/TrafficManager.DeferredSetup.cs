using System.Collections;
using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>
/// The deferred set-up: <see cref="InitDelay"/> seconds after the city starts the road maps go
/// into their sector buckets and the GPS starts on the car map; until then nothing snaps to a
/// road and no route is drawn.
/// </summary>
public partial class TrafficManager
{
    public const float InitDelay = 10f;

    /// <summary>The set-up has run: the buckets and the GPS are ready.</summary>
    public bool Awaked { get; private set; }

    protected override void Start()
    {
        // The menu's densities (the minimum on Low) replace the scene's defaults as the city loads.
        Game.Managers.QualityManager.ChangeTrafficDensity(Game.Managers.QualityManager.QualityLevel);
        StartCoroutine(DeferredInit());
    }

    private IEnumerator DeferredInit()
    {
        yield return new WaitForSeconds(InitDelay);
        if (Awaked)
            yield break;
        Init(false);
        // The vehicles' pools fill one template a frame after it, with no forced full collection: both at once stalled the city's frame.
        var steps = PreInitTemplatesStepwise();
        while (steps.MoveNext())
            yield return null;
    }

    /// <summary>Runs the set-up now (once), the vehicles' pools filled at once; tests and tools call it without waiting.</summary>
    public void Init() => Init(true);

    private void Init(bool poolNow)
    {
        if (Awaked)
            return;
        if (SectorManager.TryGetInstance() != null)
            BuildSectorBuckets();
        InitSpawning(poolNow);
        Awaked = true;
        var gps = GPSManager.Current;
        if (gps != null && m_RoadMapCars != null)
        {
            var map = m_RoadMapCars;
            gps.Init(ref sectorToRoadPoints, ref map);
        }
    }
}
