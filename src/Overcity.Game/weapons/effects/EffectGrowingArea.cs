using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>An area whose sphere grows (or shrinks) over time between its two radii.</summary>
public class EffectGrowingArea : EffectArea
{
    public bool DebugLog_EGArea;
    public float MinRadius = 1f;
    public float MaxRadius = 1f;
    public float GrowPerSecond;
    public bool StartFromMin = true;
    public float defaultRadius;
    public float currRadius;
    protected SphereCollider? sphereTriggerCollider;

    protected override void Awake()
    {
        base.Awake();
        sphereTriggerCollider = TriggerCollider as SphereCollider;
        defaultRadius = StartFromMin ? MinRadius : MaxRadius;
        currRadius = defaultRadius;
        SetAreaRadius(currRadius);
    }

    public override void Activate()
    {
        base.Activate();
        currRadius = defaultRadius;
        SetAreaRadius(currRadius);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (effectIsActive)
            AutoChangeSize();
    }

    public void SetAreaRadius(float radius)
    {
        if (sphereTriggerCollider != null)
            sphereTriggerCollider.radius = radius;
    }

    /// <summary>One growth step; growth stops in the first step after the radius has left its range.</summary>
    public void AutoChangeSize()
    {
        if (GrowPerSecond == 0f || currRadius < MinRadius || currRadius > MaxRadius)
            return;
        currRadius += GrowPerSecond * Time.fixedDeltaTime;
        SetAreaRadius(currRadius);
    }
}
