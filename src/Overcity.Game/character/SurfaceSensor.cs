/*
 * Adds a downward ray to the trigger counting of the base class, so ground and water below are
 * known before they are touched. The base FixedUpdate calls the CheckSurface override, which
 * refreshes the state pack and both heights on each physics step.
 */
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>A water sensor with a downward ray that finds the ground and the water below.</summary>
public class SurfaceSensor : WaterSensor
{
    public const int MaxHits = 10;

    public bool PSS_DebugLog;
    public LayerMask SurfaceLayerMask;
    public Vector3 TransformPositionOffset;
    public float CheckingRayLenght = 3f;

    protected readonly List<RaycastHit> surfaceRaycastHits = new(MaxHits);
    /// <summary>
    /// Reused on each cast to avoid allocation; hits beyond MaxHits are not reported.
    /// </summary>
    protected readonly RaycastHit[] currentHits = new RaycastHit[MaxHits];
    /// <summary>
    /// Keeps its last value when the ray finds no ground, so read it together with AboveGround.
    /// </summary>
    protected float groundHeight;

    public float CurrGroundSurfaceHeight => groundHeight;

    public SurfaceStatePack CurrSurfaceStatePack => currSurfaceStatePack;

    public bool AboveGround
    {
        get => currSurfaceStatePack.AboveGround;
        set => currSurfaceStatePack.AboveGround = value;
    }

    public override void CheckSurface()
    {
        var inWater = waterTriggersCount > 0;
        currSurfaceStatePack.InWater = inWater;
        var count = Physics.RaycastNonAlloc(transform.position + TransformPositionOffset, -Vector3.UnitY, currentHits, CheckingRayLenght, SurfaceLayerMask);
        var aboveGround = false;
        var aboveWater = false;
        for (var i = 0; i < count; i++)
        {
            var hit = currentHits[i];
            var y = hit.point.Y;
            if (hit.collider.gameObject.layer == waterLayerNumber)
            {
                // Inside water the height set on trigger entry stands, and the ray does not
                // replace it.
                if (!inWater && (!aboveWater || y > waterHeight))
                    waterHeight = y;
                aboveWater = true;
            }
            else
            {
                // Hits come in no set order, so the highest wins: ground at 2 and 5 gives 5.
                if (!aboveGround || y > groundHeight)
                    groundHeight = y;
                aboveGround = true;
            }
        }
        currSurfaceStatePack.AboveGround = aboveGround;
        currSurfaceStatePack.AboveWater = aboveWater && !inWater;
    }

    protected override void Awake()
    {
        // The base call must come first, as it sets the waterHeight copied here.
        base.Awake();
        groundHeight = waterHeight;
    }
}
