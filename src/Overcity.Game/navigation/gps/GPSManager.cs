using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>
/// The two GPS routes along the car map, the quest line and the waypoint line: a line is
/// recomputed at the next check (every <see cref="timeStep"/> s) after its target was set,
/// and whenever the player has moved <see cref="rerenderThreshold"/> since the last one.
/// </summary>
public partial class GPSManager : Behaviour
{
    private static GPSManager? instance;

    public bool UseAdvancedLogic;
    public float rerenderThreshold = 5f;
    public float timeStep = 0.5f;
    public GPSLine qwestLine = new() { isQwestLine = true };
    public GPSLine userMarkLine = new();

    private float recalculateTimer;
    private Vector3 lastRerenderPlayerPos;
    private bool inited;

    /// <summary>The manager of the scene; logs and answers null without one.</summary>
    public static GPSManager? Instance
    {
        get
        {
            if (instance == null)
            {
                Debug.LogError("GPSManager is not initialized");
                return null;
            }
            return instance;
        }
    }

    /// <summary>The manager, without the log when there is none.</summary>
    public static GPSManager? Current => instance != null ? instance : null;

    /// <summary>The current hero's object.</summary>
    public static GameObject? PlayerObject
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager != null && manager.Player != null ? manager.Player.gameObject : null;
        }
    }

    public bool Inited => inited;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        DeleteQwestPoint();
        DeleteUserMarkPoint();
        enabled = false;
        if (qwestLine.RendererObject != null)
            qwestLine.RendererObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable() => recalculateTimer = 0f;

    /// <summary>Starts routing on the car map with the traffic manager's sector buckets.</summary>
    public void Init(ref Dictionary<int, List<RoadMapPoint>> sectorBuckets, ref RoadMap map)
    {
        var points = map.m_Details != null ? map.m_Details.ToArray() : [];
        GPSCalculator.Init(sectorBuckets, points);
        InitLines(points);
    }

    /// <summary>Starts routing on a bare point array; the calculator sorts it into sectors itself.</summary>
    public void Init(RoadMapPoint[] points)
    {
        GPSCalculator.Init(points);
        InitLines(points);
    }

    private void InitLines(RoadMapPoint[] points)
    {
        inited = true;
        qwestLine.Init(new AlgorithmDijkstra(), points);
        userMarkLine.Init(new AlgorithmDijkstra(), points);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        recalculateTimer += dt > 0f ? dt : 1f / 60f;
        if (!inited || recalculateTimer < timeStep)
            return;
        var player = PlayerObject;
        if (player != null)
            Check(player.transform.position);
        recalculateTimer = 0f;
    }

    /// <summary>One check of both lines from the player's position.</summary>
    public void Check(Vector3 playerPosition)
    {
        var d = Vector3.Distance(playerPosition, lastRerenderPlayerPos);
        CheckLine(qwestLine, playerPosition, d);
        CheckLine(userMarkLine, playerPosition, d);
    }

    private void CheckLine(GPSLine line, Vector3 playerPosition, float d)
    {
        if (!line.Enabled || (!line.FirstRender && d < rerenderThreshold))
            return;
        GPSCalculator.CalculatePath(playerPosition, line, UseAdvancedLogic);
        line.LastRerenderTargetPos = line.TargetPos;
        lastRerenderPlayerPos = playerPosition;
        line.Renderer?.SetPositions(line.PathArray);
        line.FirstRender = false;
    }

    public void SetQwestPointPosition(Vector3 newPos) => SetPointPosition(qwestLine, newPos);

    public void SetUserMarkPointPosition(Vector3 newPos) => SetPointPosition(userMarkLine, newPos);

    public void DeleteQwestPoint() => DeletePoint(qwestLine);

    public void DeleteUserMarkPoint() => DeletePoint(userMarkLine);

    /// <summary>Switches the routes on or off; off hides both, on shows each line that has a target.</summary>
    public void EnableGPS(bool enable)
    {
        if (enabled == enable)
            return;
        enabled = enable;
        Show(qwestLine, enable && qwestLine.Enabled);
        Show(userMarkLine, enable && userMarkLine.Enabled);
    }

    private void SetPointPosition(GPSLine line, Vector3 newPos)
    {
        line.TargetPos = newPos;
        line.Enabled = true;
        if (enabled)
            Show(line, true);
        line.FirstRender = true;
    }

    private static void DeletePoint(GPSLine line)
    {
        line.Enabled = false;
        Show(line, false);
    }

    private static void Show(GPSLine line, bool show)
    {
        if (line.RendererObject != null && line.RendererObject.activeSelf != show)
            line.RendererObject.SetActive(show);
    }
}
