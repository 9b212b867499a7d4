using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Tuning of the animation controller's turning, capsule, jumping and ground tests.</summary>
[Serializable]
public class AdvancedSettings
{
    /// <summary>Degrees per second of extra turning when standing.</summary>
    public float stationaryTurnSpeed = 180f;

    /// <summary>Degrees per second of extra turning at full forward speed.</summary>
    public float movingTurnSpeed = 360f;
    public float crouchHeightFactor = 0.6f;
    public float FlyHeightFactor = 1.2f;
    public float autoTurnThresholdAngle = 100f;
    public float autoTurnSpeed = 2f;
    public PhysicMaterial? zeroFrictionMaterial;
    public PhysicMaterial? highFrictionMaterial;
    public float jumpRepeatDelayTime = 0.25f;
    public float runCycleLegOffset = 0.2f;
    public LayerMask GroundLayerMask;
    public float groundStickyEffect = 1f;
    public LookAtWeights IdlelookAtWeights = new();
    public LookAtWeights AimlookAtWeights = new();
    public LookAtWeights FlyAimlookAtWeights = new();
    public float DefaultSpeedMult = 1f;
    public float UnderWaterSpeedMult = 0.5f;
}
