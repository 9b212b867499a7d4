/*
 * Turns one Init call into a timed series of shots: Init stores the boss and damage, then it and
 * Update both run Step, which fires at most one shot per call until countShot runs out or the
 * manager is gone.
 */
namespace Game.Enemy.AI;

/// <summary>Fires its shot template from the boss's eyes every half second, a set number of times, while the boss lives.</summary>
public class LaserRingShot : ShotWeapon
{
    public const float Interval = 0.5f;

    public int countShot = 5;
    public float m_MaxLifeTime = 15f;
    public ShotWeapon? m_ShotTemplate;
    public bool active;

    private BossManager? manager;
    private float damageMul = 1f;
    private float nextShotAt;

    protected override void Awake() => Destroy(gameObject, m_MaxLifeTime);

    public override void Init(float damageMul, BossManager? manager)
    {
        this.manager = manager;
        this.damageMul = damageMul;
        active = true;
        nextShotAt = Time.time;
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (!active)
            return;
        if (manager == null || countShot <= 0)
        {
            active = false;
            return;
        }
        if (Time.time + 1e-4f < nextShotAt)
            return;
        // Stepping from the due time, not the current time, keeps the rhythm after a late frame:
        // five shots fall due 0, 0.5, 1, 1.5 and 2 seconds after Init.
        nextShotAt += Interval;
        countShot--;
        if (m_ShotTemplate == null)
            return;
        var sc = manager.m_StateController;
        var at = sc != null && sc.eyes != null ? sc.eyes!.position : manager.transform.position;
        Spawn(m_ShotTemplate!, at, damageMul, manager);
    }
}
