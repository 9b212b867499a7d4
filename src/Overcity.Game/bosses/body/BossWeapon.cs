using Overcity.Engine.Animation;
using Overcity.Engine.Audio;

namespace Game.Enemy.AI;

/// <summary>One attack of an arena boss: the clip that plays it and the shot it fires at the hit moment.</summary>
public abstract class BossWeapon : Behaviour
{
    public AnimationClip? weaponAnimationClip;
    public AudioClip? weaponShotClip;

    public abstract void Shot(float damageMul, BossManager? bossManager);

    public abstract bool IsReady();
}
