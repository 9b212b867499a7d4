namespace Code.Game.Weapons.Projectiles.HomingMissiles.Utils;

/// <summary>What a launch fires: the big rocket, the salvo of small ones, or both.</summary>
public enum RocketRegime
{
    BigRocket = 0,
    SmallRockets = 1,
    Holocaust = 2,
}
