/*
 * Tracks whether a collider is in water by counting trigger entries and exits. The physics
 * callbacks go to WaterTriggerEnter and WaterTriggerExit, which keep the count and the height, and
 * CheckSurface turns the count into the InWater state on each physics step. InWater can therefore
 * lag behind the count until the next check.
 */
using Game.Managers;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Counts the water trigger volumes its collider is inside and remembers the surface height.</summary>
public class WaterSensor : Behaviour
{
    /// <summary>
    /// Means that no water is known; it lies far below any surface found in play.
    /// </summary>
    public const float defaultSurfaceHeight = -1000f;

    /// <summary>
    /// Shared by all sensors; -1 means not looked up yet.
    /// </summary>
    protected static int waterLayerNumber = -1;

    public bool DebugLog;
    public Collider? sensorCollider;

    protected float waterHeight;
    protected SurfaceStatePack currSurfaceStatePack;
    protected int waterTriggersCount;
    protected Collider? lastEnteredTrigger;
    protected bool gameIsStarted;

    public bool InWater => currSurfaceStatePack.InWater;

    public bool AboveWater => currSurfaceStatePack.AboveWater;

    public float CurrWaterSurfaceHeight => waterHeight;

    public int WaterTriggersCount => waterTriggersCount;

    public virtual void Init() => CheckSurface();

    public virtual void Reset()
    {
        waterHeight = defaultSurfaceHeight;
        waterTriggersCount = 0;
        lastEnteredTrigger = null;
        currSurfaceStatePack.SetTypePack(false, false, false);
    }

    public virtual void CheckSurface() => currSurfaceStatePack.InWater = waterTriggersCount > 0;

    public void CheckWaterTriggers()
    {
    }

    internal void WaterTriggerEnter(Collider other)
    {
        // Only a repeat of the latest volume is ignored, so overlapping volumes each count once as
        // they are entered.
        if (other.gameObject.layer != waterLayerNumber || ReferenceEquals(other, lastEnteredTrigger))
            return;
        // The height comes from the volume's origin, not its bounds, so the origin must lie at the
        // water surface.
        waterHeight = other.transform.position.Y;
        waterTriggersCount++;
        lastEnteredTrigger = other;
        if (DebugLog)
            Debug.Log("Вошел в триггер: " + waterTriggersCount + " " + other.name);
    }

    internal void WaterTriggerExit(Collider other)
    {
        if (other.gameObject.layer != waterLayerNumber)
            return;
        // Forgotten on exit, or entering the same volume again would be taken for a repeat.
        if (ReferenceEquals(other, lastEnteredTrigger))
            lastEnteredTrigger = null;
        // An exit that arrives after Reset would give -1; the floor at zero keeps the next entry
        // counting from 1.
        waterTriggersCount = Math.Max(0, waterTriggersCount - 1);
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log("Вышел из триггера: " + waterTriggersCount);
    }

    protected override void Awake()
    {
        if (waterLayerNumber == -1)
            waterLayerNumber = LayerMask.NameToLayer("Water");
        waterHeight = defaultSurfaceHeight;
        if (sensorCollider == null)
            sensorCollider = GetComponent<Collider>();
    }

    protected override void Start() => gameIsStarted = true;

    protected override void OnEnable()
    {
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log("Сенсор воды проснулся.");
    }

    protected override void FixedUpdate() => CheckSurface();

    protected override void OnTriggerEnter(Collider other) => WaterTriggerEnter(other);

    protected override void OnTriggerExit(Collider other) => WaterTriggerExit(other);
}
