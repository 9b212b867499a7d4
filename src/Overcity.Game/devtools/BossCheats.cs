using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.Missions;
using Overcity.Engine.Rendering;

namespace Game.Character.Cheats;

/// <summary>
/// Developer shortcuts for boss missions: hurting the arena boss through its ordinary damage
/// path (so its bar, its death and the mission's win follow as in a fight), and taking the hero
/// to a few metres from a mission's start ring, one ring after another.
/// </summary>
public class BossCheats : Behaviour
{
    /// <summary>The share of the boss's full health one press takes.</summary>
    public const float HurtShare = 0.4f;

    /// <summary>How far short of a ring the hero is put, so the last metres are walked.</summary>
    public const float RingApproach = 8f;

    private int nextRing;

    /// <summary>The living arena boss: the running mission's, else any in the scene (an arena opened alone).</summary>
    public static BossManager? CurrentBoss()
    {
        var missions = Object.FindObjectOfType<MissionManager>();
        if (missions != null && missions.m_CurrentBoss != null)
            return missions.m_CurrentBoss;
        return Object.FindObjectOfType<BossManager>();
    }

    /// <summary>Takes <see cref="HurtShare"/> of the boss's full health as a hit from the hero; false when there is no living boss.</summary>
    public bool HurtBoss()
    {
        var boss = CurrentBoss();
        if (boss == null || boss.m_HitEntity == null || boss.m_HitEntity.IsDead)
            return false;
        var health = boss.m_HitEntity;
        var manager = PlayerManager.Current;
        HitEntity? hero = manager != null ? manager.PlayerAsTarget : null;
        var at = health.transform.position + Vector3.UnitY;
        var from = hero != null ? Vector3.Normalize(at - hero.transform.position) : Vector3.UnitZ;
        // Full piercing: the share is what the bar loses, whatever the boss's armour.
        health.OnHit(DamageType.Instant, hero, health.Health.Max * HurtShare, at, from, 1f);
        return true;
    }

    /// <summary>Puts the hero <see cref="RingApproach"/> metres short of the next mission's start ring, facing it along the camera's look; the ring's index, or -1.</summary>
    public int TeleportNearNextRing()
    {
        var missions = Object.FindObjectOfType<MissionManager>();
        if (missions == null || missions.m_Variables == null || missions.m_Variables.Count == 0)
            return -1;
        var variables = missions.m_Variables;
        var index = nextRing % variables.Count;
        nextRing = index + 1;
        var trigger = variables[index].startPointTrigger;
        if (trigger == null)
            return -1;
        var ring = trigger.transform.position;
        // Short of the ring against the camera's look, so W walks straight in whichever way the camera faced.
        var away = Vector3.Zero;
        var camera = Camera.main;
        if (camera != null)
        {
            var look = camera.transform.forward;
            away = new Vector3(-look.X, 0f, -look.Z);
        }
        if (away.LengthSquared() < 1e-4f)
        {
            var exit = variables[index].mission.exitPosition.position;
            away = new Vector3(exit.X - ring.X, 0f, exit.Z - ring.Z);
        }
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var at = ring + away * RingApproach + Vector3.UnitY * 0.5f;
        var facing = Quaternion.LookRotation(-away, Vector3.UnitY);
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null)
        {
            interactions.TeleportPlayerToPosition(at, facing);
            return index;
        }
        var manager = PlayerManager.Current;
        if (manager != null && manager.Player != null)
            manager.Player.transform.SetPositionAndRotation(at, facing);
        return index;
    }

    /// <summary>Logs each start ring's state and the hero's body, for a ring that does not answer.</summary>
    public void Report()
    {
        var missions = Object.FindObjectOfType<MissionManager>();
        if (missions != null && missions.m_Variables != null)
        {
            Debug.Log("Missions: " + missions.State + (missions.Teleporting ? ", teleporting" : "") + ", time scale " + Time.timeScale);
            for (var i = 0; i < missions.m_Variables.Count; i++)
            {
                var trigger = missions.m_Variables[i].startPointTrigger;
                if (trigger == null)
                    continue;
                var collider = trigger.m_Collider;
                Debug.Log("Ring " + trigger.name + " at " + trigger.transform.position + ": " + (trigger.isActiveAndEnabled ? "active" : "inactive")
                    + (collider != null && collider.enabled ? ", armed" : ", collider off") + (trigger.triggered ? ", fired" : "")
                    + (trigger.Resetting ? ", re-arming" : ""));
            }
        }
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero == null)
            return;
        var body = hero.rigidbody;
        var sensor = hero.CharacterSensor;
        Debug.Log("Hero at " + hero.transform.position + (body != null ? ", body " + (body.isKinematic ? "kinematic" : "dynamic") + (body.IsSleeping() ? " asleep" : " awake")
            + (body.detectCollisions ? "" : " not colliding") + ", velocity " + body.velocity : ", no body")
            + (sensor != null ? ", sensor " + (sensor.gameObject.activeInHierarchy ? "on" : "off") : ", no sensor"));
    }
}
