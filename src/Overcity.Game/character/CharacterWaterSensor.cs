using Game.GlobalComponent;

namespace Game.Character.CharacterController;

/// <summary>Makes a hit entity (a ragdoll) drown once it is deep enough.</summary>
public class CharacterWaterSensor : WaterSensor
{
    public const float slowUpdateTime = 0.25f;

    public bool CWS_DebugLog;
    public float DepthForDrowning = 1.6f;
    public int DrowningDamageMult = 1;

    /// <summary>Where the depth is measured; the entity's own transform when unset (a ragdoll's root stays where it fell, its hips sink).</summary>
    public Transform? HeightSource;

    private HitEntity? currentHitEntity;
    private SlowUpdateProc? slowUpdateProc;

    public void Init(HitEntity hitEntity)
    {
        CheckSurface();
        currentHitEntity = hitEntity;
    }

    /// <summary>The quarter-second check: clears the entity's water flag above the drowning depth, else drowns it.</summary>
    internal void SlowUpdate()
    {
        if (currentHitEntity == null)
            return;
        var entity = currentHitEntity!;
        var y = HeightSource != null ? HeightSource!.position.Y : entity.transform.position.Y;
        if (y + DepthForDrowning > waterHeight)
            entity.IsInWater = false;
        else
            entity.Drowning(waterHeight - DepthForDrowning, 1f);
    }

    protected override void Awake()
    {
        base.Awake();
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, slowUpdateTime);
    }

    protected override void FixedUpdate()
    {
        CheckSurface();
        slowUpdateProc!.ProceedOnFixedUpdate();
    }
}
