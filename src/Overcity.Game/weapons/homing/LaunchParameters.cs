namespace Code.Game.Weapons.Projectiles.HomingMissiles.Utils;

/// <summary>What one launch fires and what it costs in stamina.</summary>
[Serializable]
public struct LaunchParameters
{
    public RocketRegime rigime;
    public int NumberOfSmallRockets;
    public float staminaPerLaunch;

    public LaunchParameters(RocketRegime rigime, int numberOfSmallRockets, float staminaPerLaunch)
    {
        this.rigime = rigime;
        NumberOfSmallRockets = numberOfSmallRockets;
        this.staminaPerLaunch = staminaPerLaunch;
    }
}
