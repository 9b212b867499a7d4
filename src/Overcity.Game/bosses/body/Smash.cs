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
        var shot = Instantiate(m_ShotTemplate!, at, Quaternion.Identity);
        shot.gameObject.SetActive(true);
        shot.Init(damageMul, bossManager);
    }
}
