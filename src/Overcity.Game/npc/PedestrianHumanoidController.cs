/*
 * Walks an NPC along the sidewalk graph, one segment between two road points at a time. Init finds
 * a segment near the body unless one is already set, and InitPedestrianPath sets a given one.
 * RecalcMovePoint turns the segment and line into MovePoint, which the base class walks towards
 * each frame while it keeps isMoving up to date. The slow update reads isMoving to choose between
 * going on and turning back, and DeInit clears the segment so that the next Init searches again.
 */
using Game.GlobalComponent;
using Game.Traffic;

namespace Game.Enemy;

/// <summary>
/// The quiet walker of the sidewalk graph: walks its lane from point to point, picks the next
/// link at each point and turns back after standing blocked for more than 4 s.
/// </summary>
public class PedestrianHumanoidController : SimpleHumanoidController
{
    public const float StayTimeout = 4f;

    protected RoadMapPoint? currentFromPoint;
    protected RoadMapPoint? currentToPoint;
    protected RoadMap? m_Map;
    protected int currentLine;
    protected float stayingTime;

    private SlowUpdateProc? slowUpdateProc;

    public RoadMapPoint? FromPoint => currentFromPoint;

    public RoadMapPoint? ToPoint => currentToPoint;

    public int CurrentLine => currentLine;

    public override void Init(BaseNPC controlledNPC)
    {
        base.Init(controlledNPC);
        stayingTime = 0f;
        // A path set earlier is kept, but base.Init has just put MovePoint on the body itself, so
        // the next slow update takes the point as reached and asks for the next link.
        if (currentFromPoint != null || !TrafficManager.Exists)
            return;
        var traffic = TrafficManager.Instance;
        m_Map = traffic.m_RoadMapPedestrian;
        if (m_Map == null || SectorManager.Current == null)
            return;
        currentFromPoint = traffic.FindClosestPedestrianPoint(controlledNPC.transform.position);
        if (currentFromPoint == null || currentFromPoint.links.Length == 0)
        {
            // A point without links leads nowhere; cleared, it keeps SlowUpdate idle and lets a
            // later Init search again.
            currentFromPoint = null;
            return;
        }
        currentLine = Random.Range(0, Math.Max(1, currentFromPoint.LineCount)) + 1;
        var map = m_Map;
        currentToPoint = TrafficManager.BestDestinationPoint(ref map, currentFromPoint);
        RecalcMovePoint();
    }

    /// <summary>Puts the walker on a known sidewalk segment (the traffic spawner's pedestrians).</summary>
    public void InitPedestrianPath(RoadMap map, RoadMapPoint fromPoint, RoadMapPoint toPoint, int line)
    {
        m_Map = map;
        currentFromPoint = fromPoint;
        currentToPoint = toPoint;
        currentLine = line;
        RecalcMovePoint();
    }

    public override void DeInit()
    {
        currentFromPoint = null;
        currentToPoint = null;
        base.DeInit();
    }

    protected override void Awake() => slowUpdateProc = new SlowUpdateProc(SlowUpdate, 0.5f);

    protected override void FixedUpdate()
    {
        if (IsInited)
            slowUpdateProc!.ProceedOnFixedUpdate();
    }

    // Every 0.5 s: the next link once the point is reached, the way back after 4 s blocked.
    private void SlowUpdate()
    {
        if (currentFromPoint == null || currentToPoint == null || m_Map == null)
            return;
        var canMove = ObstacleSensor == null || ObstacleSensor.CanMove;
        // Not moving means arrived or blocked; a free sensor leaves only arrived.
        if (!isMoving && canMove && TrafficManager.Exists)
        {
            var map = m_Map;
            var from = currentFromPoint;
            var to = currentToPoint;
            TrafficManager.Instance.GetNextRoute(ref map, ref from, ref to, ref currentLine);
            currentFromPoint = from;
            currentToPoint = to;
            RecalcMovePoint();
        }
        // With a DeltaTime of 0.5 the sum reaches 4.5 on the ninth blocked pass, so the tenth
        // swaps the ends.
        if (stayingTime > StayTimeout)
        {
            (currentFromPoint, currentToPoint) = (currentToPoint, currentFromPoint);
            RecalcMovePoint();
        }
        if (isMoving)
            stayingTime = 0f;
        else
            stayingTime += slowUpdateProc!.DeltaTime;
    }

    private void RecalcMovePoint()
    {
        if (m_Map == null || currentFromPoint == null || currentToPoint == null || !TrafficManager.Exists)
            return;
        var map = m_Map;
        TrafficManager.Instance.CalcTargetSidewalkPoint(ref map, currentFromPoint, currentToPoint, currentLine, out _, out var end);
        MovePoint = end;
        // A new target starts a new wait, so a fresh link is not turned back in the same pass.
        stayingTime = 0f;
        UpdateMoving();
    }
}
