using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// Two forward probes on the hero, at head height and lower down: both on a wall means a wall
/// to cling to, only the lower one means the top edge is reached. Short gaps are bridged by a
/// few grace checks; after a jump off the wall the probes rest for a moment.
/// </summary>
public class ClimbingSensors : Behaviour
{
    /// <summary>A check this long after the previous one starts without the grace.</summary>
    public const float GraceWindow = 0.5f;

    public float RaycastLength = 1f;
    public bool DrawDebug;
    public Transform? TopPoint;
    public Transform? BottomPoint;
    public Transform? playerTransform;
    public LayerMask HookLayerMask;
    public bool prevHasWall;
    public int timer;
    public int maxNoWallTick = 10;
    public bool disabled;
    public float disableTime = 1f;
    public float lastCheckTime;

    /// <summary>The wall's normal where the lower probe last met it; zero when it met nothing.</summary>
    public Vector3 LastWallNormal { get; private set; }

    public void CheckWall(out bool hasWall, out bool shouldClimbToTop)
    {
        var now = Time.time;
        if (now - lastCheckTime > GraceWindow)
            prevHasWall = false;
        if (disabled)
        {
            hasWall = false;
            shouldClimbToTop = false;
            prevHasWall = false;
            return;
        }
        var along = playerTransform != null ? playerTransform!.forward : transform.forward;
        var top = TopPoint != null && Physics.Raycast(TopPoint!.position, along, RaycastLength, HookLayerMask, QueryTriggerInteraction.Ignore);
        var bottom = false;
        LastWallNormal = Vector3.Zero;
        if (BottomPoint != null && Physics.Raycast(BottomPoint!.position, along, out var hit, RaycastLength, HookLayerMask, QueryTriggerInteraction.Ignore))
        {
            bottom = true;
            LastWallNormal = hit.normal;
        }
        if (DrawDebug)
        {
            if (TopPoint != null)
                Debug.DrawRay(TopPoint!.position, along * RaycastLength, top ? Color.green : Color.red);
            if (BottomPoint != null)
                Debug.DrawRay(BottomPoint!.position, along * RaycastLength, bottom ? Color.green : Color.red);
        }
        hasWall = top && bottom;
        shouldClimbToTop = bottom && !top;
        if (!hasWall && prevHasWall)
        {
            if (timer < maxNoWallTick)
            {
                timer++;
                hasWall = true;
            }
            else
            {
                hasWall = false;
                timer = 0;
            }
        }
        prevHasWall = hasWall;
        lastCheckTime = now;
    }

    public void DisableSensorsForJumpOffTheWall()
    {
        disabled = true;
        CancelInvoke(nameof(EnableSensors));
        Invoke(nameof(EnableSensors), disableTime);
    }

    public void EnableSensors() => disabled = false;
}
