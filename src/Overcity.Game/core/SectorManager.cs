using System.Globalization;

namespace Game.GlobalComponent;

/// <summary>
/// Splits the city into a square grid of square sectors centred on this object and keeps the
/// block around the viewer (the main camera) active. Re-evaluates every
/// <see cref="SectorUpdateTime"/> / (1 + <see cref="SectorUpdateTimeSpeedFactor"/> · speed)
/// seconds from the physics step, adds the block ahead above <see cref="ExtraSectorsAtVelocity"/>,
/// and tells its listeners which sectors switched on and off.
/// </summary>
public partial class SectorManager : Behaviour
{
    public const float VelocityEpsilon = 0.1f;
    public const float ExtraSectorsAtVelocity = 15f;

    private static SectorManager? instance;

    public float SectorUpdateTime = 2f;
    public float SectorUpdateTimeSpeedFactor = 0.2f;

    /// <summary>Side of one sector in world units.</summary>
    public float SectorSize = 100f;

    /// <summary>Sectors per side of the grid.</summary>
    public int SectorLineCount = 10;

    /// <summary>Keeps the last announcements for the debug view.</summary>
    public bool IsDebug;

    private SectorStatusChange? activateSectors;
    private SectorStatusChange? deactivateSectors;
    private SlowUpdateProc? sectorUpdateProc;
    private Transform? dynamicWorldCenter;
    private int viewerSector = -1;
    private int[] activeSectors = [];
    private int[] debugActiveSectors = [];
    private int[] debugDeactiveSectors = [];
    private Vector3 dynamicCenterVelocity;
    private Vector3 dynamicWorldCenterOld;
    private bool refreshSectors;
    private bool registered;
    private Vector3 lastOutside = new(float.NaN);

    /// <summary>The registered manager.</summary>
    /// <exception cref="Exception">"SectorManager is not initialized" when there is none or it was destroyed.</exception>
    public static SectorManager Instance => instance != null ? instance : throw new Exception("SectorManager is not initialized");

    /// <summary>The viewer's position (the main camera's, once there is one).</summary>
    public Vector3 DynamicWorldCenter
    {
        get
        {
            var viewer = Viewer();
            return viewer != null ? viewer.position : transform.position;
        }
    }

    /// <summary>The sector size, doubled while the viewer moves faster than <see cref="ExtraSectorsAtVelocity"/>.</summary>
    public float DynamicSectorSize => IsExtraSectors ? SectorSize * 2f : SectorSize;

    public float SectorCount => SectorLineCount * SectorLineCount;

    /// <summary>The last announced activations and deactivations (debug mode only).</summary>
    public int[] DebugActiveSectors => debugActiveSectors;

    public int[] DebugDeactiveSectors => debugDeactiveSectors;

    internal Vector3 StartPoint => transform.position - new Vector3(SectorLineCount * SectorSize * 0.5f, 0f, SectorLineCount * SectorSize * 0.5f);

    internal Vector3 EndPoint => transform.position + new Vector3(SectorLineCount * SectorSize * 0.5f, 0f, SectorLineCount * SectorSize * 0.5f);

    internal bool IsExtraSectors => dynamicCenterVelocity.Length() > ExtraSectorsAtVelocity;

    /// <summary>The current re-evaluation period in seconds.</summary>
    public float CurrentUpdatePeriod => sectorUpdateProc?.UpdateTime ?? 0f;

    protected override void Awake()
    {
        if (instance != null)
            return;
        instance = this;
        registered = true;
        sectorUpdateProc = new SlowUpdateProc(SectorStatusUpdate, 1f);
        viewerSector = GetSector(DynamicWorldCenter);
        activeSectors = GetAroundSectors(viewerSector);
        if (IsDebug)
        {
            activateSectors += s => debugActiveSectors = s;
            deactivateSectors = s => debugDeactiveSectors = s;
        }
    }

    protected override void FixedUpdate()
    {
        if (registered)
            sectorUpdateProc!.ProceedOnFixedUpdate();
    }

    public void AddOnActivateListener(SectorStatusChange listener) => activateSectors += listener;

    public void AddOnDeactivateListener(SectorStatusChange listener) => deactivateSectors += listener;

    /// <summary>The death sequence asks for a full refresh: everything is stashed at the next re-evaluation and comes back one period later.</summary>
    public void PlayerDieEvent() => refreshSectors = true;

    /// <summary>Index of the sector holding <paramref name="position"/> (height ignored), or -1 outside the grid (logged once per place a sector apart, never exactly on the far edge).</summary>
    public int GetSector(Vector3 position)
    {
        var start = StartPoint;
        var end = EndPoint;
        if (position.X < start.X || position.Z < start.Z || position.X > end.X || position.Z > end.Z)
        {
            // Said once per place: a place far from the city (a mission arena) is asked about on every update.
            var flat = new Vector3(position.X, 0f, position.Z);
            if (float.IsNaN(lastOutside.X) || Vector3.DistanceSquared(flat, lastOutside) > SectorSize * SectorSize)
            {
                Debug.LogError("Out of sector net for Position: " + PositionText(position));
                lastOutside = flat;
            }
            return -1;
        }
        var column = (int)((position.X - start.X) / SectorSize);
        var row = (int)((position.Z - start.Z) / SectorSize);
        return SectorByCoords(column, row);
    }

    public bool IsInActiveSector(Vector3 position)
    {
        var sector = GetSector(position);
        return sector == viewerSector || Array.IndexOf(activeSectors, sector) >= 0;
    }

    /// <summary>A new array: the active sectors followed by the viewer's sector (which is then listed twice).</summary>
    public int[] GetAllActiveSectors()
    {
        var all = new int[activeSectors.Length + 1];
        activeSectors.CopyTo(all, 0);
        all[^1] = viewerSector;
        return all;
    }

    /// <summary>Appends what <see cref="GetAllActiveSectors"/> returns to <paramref name="result"/> without allocating.</summary>
    public void GetAllActiveSectorsNonAlloc(List<int> result)
    {
        for (var i = 0; i < activeSectors.Length; i++)
            result.Add(activeSectors[i]);
        result.Add(viewerSector);
    }

    public float DistanceInSectors(int first, int second)
    {
        var (x1, z1) = GetSectorCoords(first);
        var (x2, z2) = GetSectorCoords(second);
        return MathF.Sqrt((x2 - x1) * (x2 - x1) + (z2 - z1) * (z2 - z1));
    }

    public Vector3 GetSectorCenter(int sector)
    {
        var (x, z) = GetSectorCoords(sector);
        return StartPoint + new Vector3((x + 0.5f) * SectorSize, 0f, (z + 0.5f) * SectorSize);
    }

    internal int SectorByCoords(int x, int z) =>
        x >= 0 && x < SectorLineCount && z >= 0 && z < SectorLineCount ? x + SectorLineCount * z : -1;

    internal (int X, int Z) GetSectorCoords(int sector) => (sector % SectorLineCount, sector / SectorLineCount);

    private Transform? Viewer()
    {
        if (dynamicWorldCenter == null)
        {
            var camera = GameObject.FindWithTag("MainCamera");
            if (camera != null)
                dynamicWorldCenter = camera.transform;
        }
        return dynamicWorldCenter;
    }

    private static string PositionText(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
