using Game.Enemy.AI;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A shot that only counts how many copies were started.</summary>
public sealed class CountingShot : ShotWeapon
{
    public static int Made;

    public override void Init(float damageMul, BossManager? manager) => Made++;
}
