using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>
/// Brings out the city's boss while enabled (the boss quest switches it); a killed boss may come
/// back only when the respawner is switched on again at least <see cref="RespawnTime"/> later.
/// </summary>
public class BossRespawner : Behaviour
{
    public GameObject? ObjectTemplate;
    public float RespawnTime = 60f;
    public bool SpawnManiacNpc;
    public GameObject? BossHPBar;
    public HitEntity? controlledHitEntity;
    public GameObject? controlledObject;
    public float lostControllTime;
    public bool awaked;

    private HitEntity.AliveStateChagedEvent? onDied;

    protected override void OnEnable()
    {
        if (!awaked)
            Awaken();
        if (BossHPBar != null)
            BossHPBar.SetActive(true);
        if (controlledObject == null && Time.time >= lostControllTime + RespawnTime)
            Spawn();
        if (controlledObject != null)
        {
            controlledObject.transform.SetParent(transform.parent, true);
            controlledObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (BossHPBar != null)
            BossHPBar.SetActive(false);
        Release();
    }

    private void Awaken()
    {
        if (transform.childCount > 0)
            Destroy(transform.GetChild(0).gameObject);
        lostControllTime = Time.time - RespawnTime;
        if (BossHPBar != null)
            BossHPBar.SetActive(false);
        awaked = true;
    }

    private void Spawn()
    {
        if (ObjectTemplate == null)
            return;
        var boss = Instantiate(ObjectTemplate, transform.position, transform.rotation);
        controlledObject = boss;
        controlledHitEntity = boss.GetComponentInChildren<HitEntity>(true);
        if (controlledHitEntity != null)
        {
            controlledHitEntity.Health.Setup(controlledHitEntity.Health.Max, controlledHitEntity.Health.Max);
            onDied ??= OnBossDied;
            controlledHitEntity.DiedEvent += onDied;
        }
    }

    private void OnBossDied() => lostControllTime = Time.time;

    private void Release()
    {
        if (controlledHitEntity != null && onDied != null)
            controlledHitEntity.DiedEvent -= onDied;
        if (controlledObject != null)
            Destroy(controlledObject);
        controlledHitEntity = null;
        controlledObject = null;
    }
}
