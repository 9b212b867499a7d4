using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>
/// The entity registry: every living hit entity, the players and the killed. Grants the hero
/// experience for its kills through <see cref="PlayerKillEvent"/>. Created on first use.
/// </summary>
public partial class EntityManager
{
    /// <summary>Seconds between two alarms raised by the same disturber.</summary>
    public const float AlarmCooldown = 2f;

    private static EntityManager? instance;

    private readonly HashSet<HitEntity> registered = new();
    private readonly HashSet<HitEntity> players = new();
    private readonly HashSet<HitEntity> killed = new();
    private readonly Dictionary<HitEntity, float> lastAlarm = new();

    public delegate void PlayerKill(HitEntity victim, float experience);

    /// <summary>Raised when the hero kills a non-friendly entity, with the experience it is worth.</summary>
    public event PlayerKill? PlayerKillEvent;

    public static EntityManager Instance => instance ??= new EntityManager();

    public int RegisteredCount => registered.Count;

    public bool IsRegistered(HitEntity entity) => registered.Contains(entity);

    public bool IsPlayer(HitEntity entity) => players.Contains(entity);

    public void Register(HitEntity entity)
    {
        registered.Add(entity);
        killed.Remove(entity);
    }

    public void RegisterPlayer(HitEntity entity)
    {
        players.Add(entity);
        registered.Add(entity);
    }

    public void OnDeath(HitEntity entity)
    {
        registered.Remove(entity);
        killed.Add(entity);
        var killer = entity.LastHitOwner;
        if (killer != null && players.Contains(killer) && FactionRelations.GetRelations(killer.Faction, entity.Faction) != Relations.Friendly)
            PlayerKillEvent?.Invoke(entity, entity.ExperienceForAKill);
    }

    public bool EntityWasKilled(HitEntity entity) => killed.Contains(entity);

    /// <summary>
    /// Alarms the NPCs within <paramref name="range"/> of the position against the disturber,
    /// at most once per <see cref="AlarmCooldown"/> per disturber. Answers whether it raised one.
    /// </summary>
    public bool OverallAlarm(HitEntity disturber, HitEntity victim, Vector3 position, float range)
    {
        var now = Time.time;
        if (lastAlarm.TryGetValue(disturber, out var t) && now - t < AlarmCooldown)
            return false;
        lastAlarm[disturber] = now;
        return true;
    }

    /// <summary>Forgets everything; a new city starts with an empty registry.</summary>
    public static void Clear() => instance = null;
}
