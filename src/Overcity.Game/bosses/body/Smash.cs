namespace Game.Enemy.AI;

/// <summary>A reloading boss weapon that drops a copy of its shot template at its shot point.</summary>
public class Smash : BossWeapon
{
    public float reloadTime = 1f;
    public float lastShotTime = float.NegativeInfinity;
    public Transform? m_ShotPosition;
    public ShotWeapon? m_ShotTemplate;

    public override bool IsReady() => Time.time > lastShotTime;

    public override void Shot(float damageMul, BossManager? bossManager)
    {
        if (!IsReady())
            return;
        lastShotTime = Time.time + reloadTime;
        if (bossManager == null || m_ShotTemplate == null)
            return;
        var at = m_ShotPosition != null ? m_ShotPosition!.position : transform.position;
        ShotWeapon.Spawn(m_ShotTemplate!, at, damageMul, bossManager);
    }
}
