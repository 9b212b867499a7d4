using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.Enemy;

/// <summary>
/// The registry of the living world: every hit entity registers when it is initialised, the
/// hero as a player, ragdolls that may still stand up as living ragdolls. On top of these sets
/// it grants the experience for the player's kills, raises the alarm around a disturbance,
/// finds the nearest entity and clears an area. A plain object created on first use.
/// </summary>
public partial class EntityManager
{
    /// <summary>Seconds between two overall alarms raised by the same disturber.</summary>
    public const float CallOverallReloadTime = 2f;

    private static EntityManager? instance;

    private readonly HashSet<HitEntity> enemies = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<HitEntity> players = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<HitEntity> killedEntities = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<HitEntity> livingRagdolls = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<HitEntity, float> overallCallers = new(ReferenceEqualityComparer.Instance);
    // The registered NPC statuses in registration order, beside the set, and the same people by
    // the square they stand on: an alarm reads only the squares its range covers.
    private readonly List<BaseStatusNPC> npcs = new(256);
    private readonly NpcGrid grid = new();
    private readonly List<BaseStatusNPC> closestNpcs = new(64);
    private readonly List<HitEntity> walk = new();
    private readonly List<BaseStatusNPC> alarmCandidates = new(256);
    private PoolEvent? forgetCaller;

    public delegate void PlayerKill(HitEntity killed);

    /// <summary>Raised when the player kills something (friendly victims too).</summary>
    public event PlayerKill? PlayerKillEvent;

    public static EntityManager Instance => instance ??= new EntityManager();

    /// <summary>Every registered entity: NPC statuses, vehicle statuses, humans.</summary>
    public IReadOnlyCollection<HitEntity> Enemies => enemies;

    public int RegisteredCount => enemies.Count;

    public int LivingRagdollCount => livingRagdolls.Count;

    public bool IsRegistered(HitEntity entity) => enemies.Contains(entity);

    public bool IsPlayer(HitEntity entity) => players.Contains(entity);

    /// <summary>The first registered player that is a human, not remote and still exists.</summary>
    public HitEntity? Player
    {
        get
        {
            foreach (var p in players)
            {
                if (p != null && p is Human h && !h.Remote)
                    return p;
            }
            return null;
        }
    }

    public void Register(HitEntity enemy)
    {
        if (enemies.Add(enemy) && enemy is BaseStatusNPC npc)
        {
            npcs.Add(npc);
            grid.Add(npc);
        }
        killedEntities.Remove(enemy);
    }

    public void RegisterPlayer(HitEntity player)
    {
        players.Add(player);
        enemies.Add(player);
    }

    public void RegisterLivingRagdoll(HitEntity ragdoll) => livingRagdolls.Add(ragdoll);

    public void UnregisterRagdoll(HitEntity ragdoll) => livingRagdolls.Remove(ragdoll);

    public bool IsLivingRagdoll(HitEntity ragdoll) => livingRagdolls.Contains(ragdoll);

    /// <summary>A hit entity died: experience for the player's kill of anyone not friendly, the kill event, the killed set.</summary>
    public void OnDeath(HitEntity enemy)
    {
        var interactions = PlayerInteractionsManager.Current;
        HitEntity? player = interactions != null ? interactions.Player : null;
        if (player == null)
            player = Player;
        var byPlayer = player != null && enemy.LastHitOwner != null && ReferenceEquals(enemy.LastHitOwner, player);
        if (byPlayer && FactionRelations.GetRelations(player!.Faction, enemy.Faction) != Relations.Friendly)
        {
            var levels = LevelManager.Instance;
            if (levels != null && PlayerInfoManager.Instance != null)
                levels.AddExperience((int)enemy.ExperienceForAKill, true);
        }
        if (byPlayer)
            PlayerKillEvent?.Invoke(enemy);
        killedEntities.Add(enemy);
        if (enemies.Remove(enemy) && enemy is BaseStatusNPC npc)
        {
            npcs.Remove(npc);
            grid.Remove(npc);
        }
    }

    public bool EntityWasKilled(HitEntity entity) => killedEntities.Contains(entity);

    /// <summary>The nearest registered entity strictly within <paramref name="radius"/> whose object lacks the tag.</summary>
    public HitEntity? Find(Vector3 position, float radius, string? ignoreTag = null)
    {
        HitEntity? best = null;
        var bestSq = radius * radius;
        foreach (var e in enemies)
        {
            if (e == null || (ignoreTag != null && e.gameObject.CompareTag(ignoreTag)))
                continue;
            var d = Vector3.DistanceSquared(e.transform.position, position);
            if (d < bestSq)
            {
                bestSq = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>The active NPC statuses within the radius, not of the player's faction; optionally only those the player can see.</summary>
    public BaseStatusNPC[] FindAllClosestNPCs(Vector3 aroundPosition, float radius, bool onPlayerSignlineOnly)
    {
        FillClosestNpcs(aroundPosition, radius, onPlayerSignlineOnly);
        return closestNpcs.ToArray();
    }

    /// <summary>
    /// Alarms the NPCs around a disturbance, at most once per 2 s per disturber: cowards and
    /// police always react, the others when the victim is of a faction friendly to theirs.
    /// Only NPCs in sight of the player hear it.
    /// </summary>
    public void OverallAlarm(HitEntity? disturber, HitEntity? victim, Vector3 position, float range)
    {
        if (disturber == null)
            return;
        var now = Time.time;
        if (overallCallers.TryGetValue(disturber, out var last))
        {
            if (now < last + CallOverallReloadTime)
                return;
        }
        else
        {
            // A new disturber always goes through (no "now - 2" stamp: its rounding could refuse it).
            var pool = PoolManager.Current;
            if (pool != null)
            {
                forgetCaller ??= ForgetCaller;
                pool.AddBeforeReturnEvent(disturber.gameObject, forgetCaller);
            }
        }
        FillAlarmed(disturber, victim, position, range);
        for (var i = 0; i < closestNpcs.Count; i++)
        {
            var npc = closestNpcs[i];
            if (AlwaysHears(npc))
                npc.OnStatusAlarm(disturber);
            if (FeelsForVictim(npc, victim))
                npc.OnStatusAlarm(disturber);
        }
        closestNpcs.Clear();
        overallCallers[disturber] = now;
    }

    public void SingleAlarm(HitEntity? disturber, HitEntity? victim)
    {
        if (disturber != null && victim is BaseStatusNPC npc && npc != null)
            npc.OnStatusAlarm(disturber);
    }

    /// <summary>Clears an area: NPCs and vehicles within the radius go back to the pool, then the living ragdolls there.</summary>
    public void ReturnToPoolAllEnemiesAroundPoint(Vector3 point, float radius)
    {
        var pool = PoolManager.Current;
        walk.Clear();
        foreach (var e in enemies)
            walk.Add(e);
        var rSq = radius * radius;
        for (var i = 0; i < walk.Count; i++)
        {
            var e = walk[i];
            if (e == null || !e.gameObject.activeInHierarchy || Vector3.DistanceSquared(e.transform.position, point) > rSq)
                continue;
            if (e is BaseStatusNPC)
            {
                if (pool != null)
                    pool.ReturnToPool(e.gameObject);
            }
            else if (e is Game.Vehicle.VehicleStatus && e.transform.parent != null && pool != null)
            {
                pool.ReturnToPool(e.transform.parent.gameObject);
            }
        }
        walk.Clear();
        ReturnAllLivingRagdollsAroundPoint(point, radius);
    }

    /// <summary>Removes the active living ragdolls within the radius (at exactly the radius too), each after 0.2 s.</summary>
    public void ReturnAllLivingRagdollsAroundPoint(Vector3 point, float radius)
    {
        walk.Clear();
        foreach (var r in livingRagdolls)
            walk.Add(r);
        var rSq = radius * radius;
        for (var i = 0; i < walk.Count; i++)
        {
            var r = walk[i];
            if (r == null || !r.gameObject.activeSelf || Vector3.DistanceSquared(r.transform.position, point) > rSq)
                continue;
            if (r.gameObject.activeInHierarchy)
                r.StartCoroutine(DeInitRagdoll(r));
        }
        walk.Clear();
    }

    /// <summary>Forgets everything; a new process-wide registry starts empty (tests).</summary>
    public static void Clear() => instance = null;

    // Cowards and the police react to any disturbance.
    private static bool AlwaysHears(BaseStatusNPC npc)
    {
        var links = npc.BaseNPC != null ? npc.BaseNPC.SpecificNpcLinks : null;
        return (links != null && links.SmartActionType == ActionType.Coward) || npc.Faction == Faction.Police;
    }

    private static bool FeelsForVictim(BaseStatusNPC npc, HitEntity? victim) =>
        victim != null && !ReferenceEquals(npc, victim) && FactionRelations.GetRelations(npc.Faction, victim.Faction) == Relations.Friendly;

    /// <summary>
    /// The NPCs an alarm reaches: in range, in the player's sight, and reacting at all. Those the
    /// alarm would leave alone are passed over before the line of sight is cast for them.
    /// </summary>
    private void FillAlarmed(HitEntity disturber, HitEntity? victim, Vector3 position, float range)
    {
        closestNpcs.Clear();
        var candidates = alarmCandidates;
        candidates.Clear();
        // A range so wide it covers more squares than there are people is cheaper walked.
        var walkAll = !(range < NpcGrid.MaxRange) || !float.IsFinite(position.X) || !float.IsFinite(position.Z) || NpcGrid.CellsFor(range) > npcs.Count;
        if (walkAll)
            candidates.AddRange(npcs);
        else
            grid.Collect(position, range, candidates);
        var manager = PlayerManager.Current;
        var rSq = range * range;
        for (var i = 0; i < candidates.Count; i++)
        {
            var npc = candidates[i];
            if (npc == null || Vector3.DistanceSquared(npc.transform.position, position) > rSq)
                continue;
            if (ReferenceEquals(npc, disturber) || !npc.gameObject.activeInHierarchy || npc.Faction == Faction.Player)
                continue;
            if (!AlwaysHears(npc) && !FeelsForVictim(npc, victim))
                continue;
            if (manager == null || !manager.OnPlayerSignline(npc, range))
                continue;
            closestNpcs.Add(npc);
        }
        candidates.Clear();
    }

    private void FillClosestNpcs(Vector3 aroundPosition, float radius, bool onPlayerSignlineOnly)
    {
        closestNpcs.Clear();
        var manager = onPlayerSignlineOnly ? PlayerManager.Current : null;
        var rSq = radius * radius;
        foreach (var e in enemies)
        {
            if (e is not BaseStatusNPC npc || npc == null || !npc.gameObject.activeInHierarchy || npc.Faction == Faction.Player)
                continue;
            if (Vector3.DistanceSquared(npc.transform.position, aroundPosition) > rSq)
                continue;
            if (onPlayerSignlineOnly && (manager == null || !manager.OnPlayerSignline(npc, radius)))
                continue;
            closestNpcs.Add(npc);
        }
    }

    private void ForgetCaller(GameObject obj)
    {
        foreach (var key in overallCallers.Keys)
        {
            if (key == null || ReferenceEquals(key.gameObject, obj))
            {
                overallCallers.Remove(key!);
                return;
            }
        }
    }
}
