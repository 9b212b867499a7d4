namespace Game.Enemy.AI;

/// <summary>What a boss weapon spawns; lives on its own once made.</summary>
public abstract class ShotWeapon : Behaviour
{
    public abstract void Init(float damageMul, BossManager? manager);
}
