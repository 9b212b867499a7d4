/*
 * Chooses whom the NPC acts against and turns that into a few flags and numbers that the per-frame
 * code carries out. SlowUpdate clears the attack and move flags, looks for a target, then fights,
 * flees, searches or winds down. Fighting plans a path on the agent, picks a weapon and checks the
 * line of sight before it allows an attack. Target ranges passed between these methods are squared
 * distances, while attackDistance and the weapon limits are plain ones. Init must have run first,
 * as the helpers use rootTransform without testing it.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Managers;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The 0.5 s decisions: the nearest target, fight or flight, the search and the way back to quiet.</summary>
public partial class SmartHumanoidController
{
    /// <summary>
    /// Filled by TargetInSightLine. The ray reports at most eight hits, so obstacles beyond that
    /// number are not seen.
    /// </summary>
    private readonly RaycastHit[] sightHits = new RaycastHit[8];
    private Action? onRangedChosen;

    /// <summary>Every 0.5 s: choose the target and decide.</summary>
    public void SlowUpdate()
    {
        if (!IsInited || currentStatus == null || rootTransform == null)
            return;
        // The range is a squared distance, or infinity when there is no target.
        enemyTarget = FindNearesEnemyTarget(out rangeToNearestTarget);
        // Both flags start false on every pass, so a branch that wants to attack or walk has to
        // say so again.
        attackEnemy = false;
        moveToDestination = false;
        if (enemyTarget != null)
        {
            // Seeing a target refills the grace time and cancels a search under way, so both are
            // counted afresh once the target is lost.
            BackToTargetSearching = BackToTargetSearchingTime;
            SearchingStartTime = 0f;
            switch (NPCActionType)
            {
                case ActionType.Coward:
                    RunAwayFromTarget(enemyTarget);
                    break;
                case ActionType.Neutral:
                    // A neutral NPC flees at 30 % health or below: with a maximum of 100 it still
                    // fights at 31 and runs at 30.
                    if (currentStatus.Health.Current <= currentStatus.Health.Max * 0.3f)
                        RunAwayFromTarget(enemyTarget);
                    else
                        UpdateEnemyState(rangeToNearestTarget);
                    break;
                default:
                    UpdateEnemyState(rangeToNearestTarget);
                    break;
            }
            return;
        }
        // Needs InitBackToDummyLogic to have armed it and the grace time to be used up. With 0.5 s
        // of grace and 0.5 s steps, the first pass without a target counts down to zero and the
        // next one begins the search.
        if (changeOnDummy && BackToTargetSearching <= 0f)
        {
            // True means the NPC was told to change controllers, so nothing more may be done here
            // with this one's state.
            if (SearchForTarget())
                return;
        }
        else if (BackToTargetSearching > 0f)
        {
            // Counted in the slice's own seconds, so 0.5 s of no target is 0.5 s.
            BackToTargetSearching -= slowUpdateProc != null ? slowUpdateProc.DeltaTime : SlowUpdatePeriod;
        }
        // A lost fight stays in the Enemy state until UpdateEnemyLostState ends it; any other
        // state, flight included, ends at once.
        if (currentActionState == ActionState.Enemy)
            UpdateEnemyLostState();
        else
            currentActionState = ActionState.None;
    }

    /// <summary>The nearest valid target: own targets first, then those in sight, then the secondary ones.</summary>
    public HitEntity? FindNearesEnemyTarget(out float minRange)
    {
        minRange = float.PositiveInfinity;
        if (personalTargets.Count == 0 && targetInSightSensor.Count == 0 && secondaryTargetInSightSensor.Count == 0)
        {
            if (DebugLog && GameManager.ShowDebugs)
                Debug.Log("Вокруг ни души");
            return null;
        }
        // The lists are tried in order of rank and a lower one is read only when the higher gave
        // nothing. A personal target 50 units away therefore beats one in sight at 2.
        var found = Search(personalTargets, personalTargetsToAttack, true, ref minRange);
        if (found == null)
            found = Search(targetInSightSensor, targetsToAttack, false, ref minRange);
        if (found == null)
            found = Search(secondaryTargetInSightSensor, secondaryTargetsToAttack, false, ref minRange);
        // A driver who cannot be hurt is swapped for the vehicle around him, if it has a status.
        // minRange stays the distance measured to the driver.
        if (found is DriverStatus driver && !driver.Vulnerable)
        {
            var vehicle = driver.GetComponentInParent<DrivableVehicle>();
            var status = vehicle != null ? vehicle.GetComponentInChildren<VehicleStatus>() : null;
            if (status != null)
                found = status;
        }
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log(found != null ? "Выбрал целью " + found.name : "Не нашел подходящей цели");
        return found;
    }

    /// <summary>
    /// Drops from source those that fail the relation test, copies the rest to working and returns
    /// the nearest live, active one. minRange only ever shrinks and holds the squared distance of
    /// the one returned.
    /// </summary>
    private HitEntity? Search(List<HitEntity> source, List<HitEntity> working, bool personal, ref float minRange)
    {
        working.Clear();
        // Walking backwards lets RemoveAt run without skipping an entry. The Reverse below
        // restores the source's order, which matters because the last of several equally near
        // targets wins.
        for (var i = source.Count - 1; i >= 0; i--)
        {
            var t = source[i];
            if (PassesTest(t, personal))
                working.Add(t);
            else
                source.RemoveAt(i);
        }
        working.Reverse();
        HitEntity? best = null;
        var p = rootTransform!.position;
        for (var i = 0; i < working.Count; i++)
        {
            var c = working[i];
            if (c == null)
                continue;
            if (!c.gameObject.activeInHierarchy)
            {
                // An inactive player is replaced by the target that PlayerManager names for him.
                // It joins the sight list even when another list is being searched, so later
                // passes find it directly.
                var standIn = IsPlayer(c) ? PlayerStandIn() : null;
                working.RemoveAt(i);
                // The next entry has slid into this index, so the index steps back for the loop's
                // increment to land on it.
                i--;
                if (standIn == null || ReferenceEquals(standIn, c))
                    continue;
                if (!targetInSightSensor.Contains(standIn))
                    targetInSightSensor.Add(standIn);
                c = standIn;
                if (!c.gameObject.activeInHierarchy)
                    continue;
            }
            if (c.Dead)
                continue;
            // Measured to the nearest point of the collider's bounds, so a long vehicle counts as
            // near when its side is near, not its centre.
            var point = c.MainCollider != null ? c.MainCollider.bounds.ClosestPoint(p) : c.transform.position;
            var d = Vector3.DistanceSquared(point, p);
            if (d <= minRange)
            {
                minRange = d;
                best = c;
            }
        }
        return best;
    }

    private bool PassesTest(HitEntity? t, bool personal)
    {
        if (t == null || currentStatus == null)
            return false;
        var r = FactionRelations.GetRelations(currentStatus.Faction, t.Faction);
        // Personal targets, and all targets of a maniac, need only be not friendly. Others must be
        // hostile, so neutral bystanders are dropped from the sight lists.
        if (personal || IsFCKingManiac)
            return r != Relations.Friendly;
        return r == Relations.Hostile;
    }

    private static HitEntity? PlayerStandIn()
    {
        var manager = PlayerManager.Current;
        return manager != null ? manager.PlayerAsTarget : null;
    }

    /// <summary>Fight: choose where to attack from, walk there on the grid or attack in place, fire when in reach and in sight.</summary>
    public void UpdateEnemyState(float minRangeToTarget)
    {
        var target = enemyTarget!;
        var wc = WeaponController;
        // Without a gun there is no fighting a driver, so the NPC flees him whatever its temper.
        if (target is DriverStatus && (wc == null || !wc.HaveWeaponWithArchetype(WeaponArchetype.Ranged)))
        {
            RunAwayFromTarget(target);
            return;
        }
        var tp = target.transform.position;
        var ground = AnimationController != null ? AnimationController.GroundLayerMask : -1;
        // The ray starts one unit above the target and looks for the ground below it, since a path
        // must end there. For a target hovering 3 units up, h below becomes 9; for one standing on
        // the ground it is about 0.
        enemyTargetPosition = Physics.Raycast(tp + Vector3.UnitY, -Vector3.UnitY, out var hit, float.PositiveInfinity, ground) ? hit.point : tp;
        var dy = tp.Y - enemyTargetPosition.Y;
        var h = dy * dy;
        // With a gun in hand the reach is doubled: a RangeAttackDistance of 15 gives 30, and the
        // NPC closes in to 28.
        if (wc != null && wc.CurrentWeapon is RangedWeapon)
            attackDistance = AirAttackDistanceCounter * RangeAttackDistance;
        var follow = attackDistance - 2f;
        var ad2 = attackDistance * attackDistance;
        // Stays put when close enough, when no path exists, or when the target is off the ground
        // by more than the attack distance. PlanPath also sets the agent going, so it is tried
        // only after the range test has failed. For melee at 3.4 the follow distance is 1.4,
        // compared as 1.96.
        if (minRangeToTarget < follow * follow || !PlanPath(enemyTargetPosition) || (h >= 1f && h > ad2))
        {
            attackEnemy = true;
            moveToDestination = false;
            if (Agent != null && Agent.isActiveAndEnabled)
                Agent.ResetPath();
        }
        else
        {
            // Standing to attack turned the speed down to a turn on the spot: walking on needs it back.
            moveToDestination = true;
            moveSpeed = RunSpeed;
        }
        var p = rootTransform!.position;
        var nearest = target.MainCollider != null ? target.MainCollider.bounds.ClosestPoint(p) : tp;
        // Switching weapons can change attackDistance through RangedChosen, so both limits are
        // worked out again after it.
        SwitchOnComfortWeapon(Vector3.Distance(nearest, p));
        ad2 = attackDistance * attackDistance;
        follow = attackDistance - 2f;
        if (minRangeToTarget < ad2 && TargetInSightLine(target) && !currentStatus!.IsInWater)
        {
            // A target on the ground is attacked only from the last leg of the path; one at least
            // a unit up is attacked from wherever the NPC is.
            attackEnemy = h >= 1f || SteeringAtDestination();
            // Between the follow distance and the attack distance the NPC attacks while still
            // walking closer.
            if (minRangeToTarget < follow * follow && attackEnemy)
                moveToDestination = false;
            TryTalk(PhraseType.Attack);
        }
        else
        {
            attackEnemy = false;
            // Close by but hidden (behind a car, a corner): go round to it rather than stand there.
            if (!moveToDestination && minRangeToTarget < ad2 && PlanPath(enemyTargetPosition))
            {
                moveToDestination = true;
                moveSpeed = RunSpeed;
            }
            TryTalk(PhraseType.Alarm);
        }
        currentActionState = ActionState.Enemy;
    }

    /// <summary>
    /// A free line from the NPC's aim point to the target's over the ground layers. Trigger
    /// volumes and the two bodies' own colliders do not block it.
    /// </summary>
    public bool TargetInSightLine(HitEntity target)
    {
        var mask = AnimationController != null ? AnimationController.GroundLayerMask : -1;
        // Layers that the target's own kind may sit on are taken out of the mask, so they cannot
        // hide it.
        if (target is VehicleStatus || target is DriverStatus)
            mask &= ~bigDynamicLM;
        if (target is BodyPartDamageReciever)
            mask &= ~smallDynamicLM;
        var from = rootTransform!.position + currentStatus!.NPCShootVectorOffset;
        var to = target.transform.position + target.NPCShootVectorOffset;
        var d = to - from;
        var length = d.Length();
        // The two points almost coincide: there is no direction to cast along, and dividing by the
        // length would fail.
        if (length < 1e-4f)
            return true;
        var n = Physics.RaycastNonAlloc(from, d / length, sightHits, length, mask, QueryTriggerInteraction.Ignore);
        var targetRoot = target.transform;
        for (var i = 0; i < n; i++)
        {
            var c = sightHits[i].collider;
            if (c == null)
                continue;
            var t = c.transform;
            if (t.IsChildOf(targetRoot) || t.IsChildOf(rootTransform))
                continue;
            return false;
        }
        return true;
    }

    /// <summary>Between melee reach and gun reach, a fighter with a melee weapon in hand takes out a gun.</summary>
    public virtual void SwitchOnComfortWeapon(float rangeToClosestTarget)
    {
        if (rangeToClosestTarget <= MeleeWeaponDistance || rangeToClosestTarget >= RangeAttackDistance)
            return;
        if (WeaponController == null || WeaponController.CurrentWeapon is RangedWeapon)
            return;
        ChangeWeaponType(WeaponArchetype.Ranged, onRangedChosen);
    }

    /// <summary>Flight: sprint away while in the active sectors, else give the target up.</summary>
    public virtual void RunAwayFromTarget(HitEntity target)
    {
        // The start time is taken only on entering flight, so later passes do not renew the
        // sprint. By default that is speed 2.5 for 2 s, then 1.
        if (currentActionState != ActionState.RunOut)
        {
            startRunTime = Time.time;
            TryTalk(PhraseType.RunOut);
        }
        var sectors = SectorManager.Current;
        if (sectors == null || sectors.IsInActiveSector(rootTransform!.position))
        {
            moveToDestination = true;
            // Clearing this keeps UpdateAttack from seeing the aim drop, which would hold it for
            // two more seconds.
            previousAim = false;
            currentActionState = ActionState.RunOut;
            moveSpeed = Time.time < startRunTime + SprintDurationTime ? RunSpeed * RunOutSpeedCounter : RunSpeed;
        }
        else
        {
            RemoveTarget(target, false);
            IsFCKingManiac = false;
            moveSpeed = WalkSpeed;
        }
    }

    /// <summary>Nobody found: wander a little; after 3 s of it, back to the quiet controller (true then).</summary>
    public bool SearchForTarget()
    {
        var now = Time.time;
        // Zero means that no search is running.
        if (SearchingStartTime == 0f)
            SearchingStartTime = now;
        if (now - SearchingStartTime >= BackToDummyTime)
        {
            SearchingStartTime = 0f;
            var npc = CurrentControlledNpc;
            if (npc != null)
            {
                npc.ChangeController(npc.QuietControllerType);
                return true;
            }
        }
        var p = rootTransform!.position;
        // Each axis gets an offset from -1 up to 1: a draw of 0.75 gives 0.5.
        var wander = p + new Vector3((float)(SearchRandom.NextDouble() * 2.0 - 1.0), 0f, (float)(SearchRandom.NextDouble() * 2.0 - 1.0));
        if (PlanPath(wander))
            moveToDestination = true;
        return false;
    }

    public void UpdateEnemyLostState()
    {
        if (Vector3.DistanceSquared(rootTransform!.position, enemyTargetPosition) <= 1f)
        {
            currentActionState = ActionState.None;
            moveToDestination = true;
            moveSpeed = RunSpeed;
        }
    }

    private void RangedChosen() => attackDistance = RangeAttackDistance;

    private void TryTalk(PhraseType type)
    {
        var npc = CurrentControlledNpc;
        if (npc != null)
            npc.TryTalk(type);
    }

    private bool PlanPath(Vector3 to)
    {
        var a = Agent;
        if (a == null || !a.isActiveAndEnabled)
            return false;
        // The agent does not move the body, so it is put at the body's position first and the path
        // starts from there.
        a.nextPosition = rootTransform!.position;
        if (!a.CalculatePath(to, path) || path.cornerCount == 0)
            return false;
        a.SetPath(path);
        a.speed = RunSpeed;
        // ProceedMove stops the agent while the NPC stands; a new path has to release it.
        a.isStopped = false;
        return true;
    }

    private bool SteeringAtDestination()
    {
        var a = Agent;
        if (a == null || !a.isActiveAndEnabled || !a.hasPath)
            return true;
        // True when the next corner lies within one unit of the path's end, so no turn is left in
        // between. Having no path counts as arrived.
        return Vector3.DistanceSquared(a.steeringTarget, a.pathEndPosition) <= TargetCornersError * TargetCornersError;
    }
}
