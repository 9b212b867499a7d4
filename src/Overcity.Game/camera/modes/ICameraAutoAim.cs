namespace Game.Character.Modes;

/// <summary>What the third-person camera reads of the aiming helper.</summary>
public interface ICameraAutoAim
{
    bool UseAutoAim { get; }

    /// <summary>The target the camera turns to on an aim press, or null.</summary>
    Transform? AutoAimTarget { get; }

    /// <summary>Offset from the target's position to the point aimed at.</summary>
    Vector3 TargetLocalOffset { get; }
}
