/*
 * Holds at most one boss at a time in controlledObject. OnEnable runs the one-time setup and
 * spawns when no boss is held and the wait has passed; Spawn hooks the pool's return event, which
 * leads to Lost, where a death is timed and the references are let go. OnDisable gives the boss
 * back through Release. Nothing polls the wait, so it is checked only on enabling.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.Enemy;

/// <summary>
/// Brings out the city's boss from the pool while enabled (the boss quest switches it), with its
/// health on the boss bar and the player as its target; a killed boss may come back only when
/// the respawner is switched on again at least <see cref="RespawnTime"/> later.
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

    private PoolEvent? beforeReturn;

    protected override void OnEnable()
    {
        if (!awaked)
            Awaken();
        if (BossHPBar != null)
            BossHPBar.SetActive(true);
        // A death at 100 with the default 60 allows the next boss from 160 on.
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
        // Backdates the loss so the first enabling passes the wait: at 5 it becomes -55, and -55 +
        // 60 is not after 5.
        lostControllTime = Time.time - RespawnTime;
        if (BossHPBar != null)
            BossHPBar.SetActive(false);
        awaked = true;
    }

    private void Spawn()
    {
        if (ObjectTemplate == null)
            return;
        var pool = PoolManager.Current;
        var boss = pool != null ? pool.GetFromPool(ObjectTemplate, transform.position, transform.rotation) : Instantiate(ObjectTemplate, transform.position, transform.rotation);
        controlledObject = boss;
        controlledHitEntity = boss.GetComponentInChildren<HitEntity>(true);
        if (controlledHitEntity != null)
        {
            var bar = BossHPBar != null ? BossHPBar.GetComponent<CharacterStatDisplay>() : null;
            if (bar != null)
                controlledHitEntity.Health.StatDisplay = bar;
            controlledHitEntity.Health.Setup(controlledHitEntity.Health.Max, controlledHitEntity.Health.Max);
        }
        var npc = boss.GetComponent<BaseNPC>();
        if (npc != null)
        {
            npc.QuietControllerType = NPCControllerType.Simple;
            // Throws when the body has no Smart template, so the boss template needs one.
            npc.ChangeController(NPCControllerType.Smart, out var controller);
            if (controller is SmartHumanoidController smart)
            {
                smart.InitBackToDummyLogic();
                smart.IsFCKingManiac = SpawnManiacNpc;
                var pm = PlayerManager.Current;
                smart.AddPersonalTarget(pm != null ? pm.Player : null);
            }
        }
        if (pool != null)
        {
            beforeReturn ??= BossReturned;
            pool.AddBeforeReturnEvent(boss, beforeReturn);
        }
    }

    // The boss goes back to the pool (its body replaced by a ragdoll, or the respawner switched off).
    private void BossReturned(GameObject obj)
    {
        // Ignores the return of an object that is no longer the held boss, so the current one
        // keeps its references.
        if (!ReferenceEquals(obj, controlledObject))
            return;
        Lost();
    }

    private void Lost()
    {
        // Only a death starts the wait; a boss returned alive leaves the time as it was and can be
        // spawned on the next enabling. This must run before the references are cleared below.
        if (controlledHitEntity != null && (controlledHitEntity.Dead || EntityManager.Instance.EntityWasKilled(controlledHitEntity)))
            lostControllTime = Time.time;
        // Unhooks the bar only while it is still this respawner's own.
        if (controlledHitEntity != null && controlledHitEntity.Health.StatDisplay != null && BossHPBar != null
            && ReferenceEquals(controlledHitEntity.Health.StatDisplay, BossHPBar.GetComponent<CharacterStatDisplay>()))
            controlledHitEntity.Health.StatDisplay = null;
        controlledObject = null;
        controlledHitEntity = null;
    }

    private void Release()
    {
        // A local copy, because the return hook can clear controlledObject while the boss is still
        // needed below.
        var boss = controlledObject;
        if (boss == null)
        {
            controlledHitEntity = null;
            return;
        }
        var pool = PoolManager.Current;
        // Without a pool, or when it refuses the object, Lost is called directly instead of
        // through the hook, and the boss is destroyed.
        if (pool == null || !pool.ReturnToPool(boss))
        {
            Lost();
            Destroy(boss);
        }
        controlledHitEntity = null;
        controlledObject = null;
    }
}
