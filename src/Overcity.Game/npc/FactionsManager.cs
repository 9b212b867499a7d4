using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.Enemy;

/// <summary>
/// How one faction stands to another, for every weapon, sensor and alarm: the player's
/// numeric relation with each faction (moved by the player's deeds) and the scene's table of
/// relations between NPC factions. The player's relation with the police is the wanted level:
/// crimes push it down a point at a time and 20 s after the last crime it warms back by 0.5 a
/// second. The player's own relations are kept in the save store as two parallel arrays.
/// </summary>
public partial class FactionsManager : Behaviour
{
    public const string PlayerRelationsFactionsArrayName = "PlayerRelationsFactions";
    public const string PlayerRelationsValuesArrayName = "PlayerRelationsValues";

    /// <summary>Seconds without a crime before the police relation warms.</summary>
    public const float PolliceAttentionTime = 20f;

    /// <summary>Warming of the police relation per slow update (each second).</summary>
    public const float PoliceRelationWarmingValue = 0.5f;

    public const int MaxStars = 5;

    private static FactionsManager? instance;

    public List<PlayerRelations> PlayerDefaultRelations = new();
    public List<NpcRelations> NpcRelationsList = new();
    public Slider? CopRelationSlider;
    public Slider? CopRelationSubSlider;

    private readonly List<PlayerRelations> playerRelationsList = new();
    private readonly List<HitEntity> victimsList = new();
    private readonly List<Faction> ignoredFactionsToSave = new() { Faction.Police, Faction.Civilian };
    private SlowUpdateProc? slowUpdateProc;
    private PoolEvent? forgetVictim;
    private float lastCrimeTime;

    /// <exception cref="InvalidOperationException">"FactionsManager is not initialized" when the scene has none.</exception>
    public static FactionsManager Instance => instance != null ? instance : throw new InvalidOperationException("FactionsManager is not initialized");

    /// <summary>The live manager or null.</summary>
    public static FactionsManager? Current => instance != null ? instance : null;

    public float LastCrimeTime => lastCrimeTime;

    public IReadOnlyList<PlayerRelations> PlayerRelationsList => playerRelationsList;

    /// <summary>
    /// The wanted stars: one per two points the police relation lies below zero, at most five.
    /// A police relation above zero (the police like the player) shows none.
    /// </summary>
    public int CurrentStarsCount => StarsFor(GetPlayerRelationsValue(Faction.Police));

    public static int StarsFor(float policeValue) =>
        policeValue >= 0f ? 0 : Math.Min(MaxStars, (int)(-(double)policeValue * (1.0 / PlayerRelations.OneStarWeight)));

    /// <summary>The relation every weapon, sensor and alarm asks.</summary>
    public Relations GetRelations(Faction entityFaction, Faction targetFaction)
    {
        if (entityFaction == Faction.NoneFaction || targetFaction == Faction.NoneFaction)
            return Relations.Neutral;
        if (entityFaction == targetFaction)
            return Relations.Friendly;
        if (entityFaction == Faction.Player)
            return GetPlayerRelations(targetFaction);
        if (targetFaction == Faction.Player)
            return GetPlayerRelations(entityFaction);
        return GetNpcRelations(entityFaction, targetFaction);
    }

    public Relations GetPlayerRelations(Faction faction) => FindPlayerRelations(faction).CurrentRelations;

    public float GetPlayerRelationsValue(Faction faction) => FindPlayerRelations(faction).RelationValue;

    public float GetPlayerRelationNormalized(Faction faction) => GetPlayerRelationsValue(faction) / PlayerRelations.FriendlyRelationsTreshold;

    /// <summary>The table's answer; an unknown pair is learnt as neutral.</summary>
    public Relations GetNpcRelations(Faction firstFac, Faction secondFac)
    {
        for (var i = 0; i < NpcRelationsList.Count; i++)
        {
            var r = NpcRelationsList[i];
            if (r.Matches(firstFac, secondFac))
                return r.TheirRelations;
        }
        NpcRelationsList.Add(new NpcRelations(firstFac, secondFac, Relations.Neutral));
        return Relations.Neutral;
    }

    public void ChangePlayerRelations(Faction faction, float value)
    {
        FindPlayerRelations(faction).ChangeRelationValue(value);
        if (faction == Faction.Police)
            UpdateCopRelationSlider();
    }

    public void ChangePlayerRelations(Faction faction, Relations newRelations)
    {
        FindPlayerRelations(faction).CurrentRelations = newRelations;
        if (faction == Faction.Police)
            UpdateCopRelationSlider();
    }

    public void ChangeFriendlyFactionsRelation(Faction rootFaction, float amount)
    {
        for (var i = 0; i < NpcRelationsList.Count; i++)
        {
            var other = FriendOf(NpcRelationsList[i], rootFaction);
            if (other != Faction.NoneFaction)
                ChangePlayerRelations(other, amount);
        }
    }

    public void ChangeFriendlyFactionsRelation(Faction rootFaction, Relations newRelations)
    {
        for (var i = 0; i < NpcRelationsList.Count; i++)
        {
            var other = FriendOf(NpcRelationsList[i], rootFaction);
            if (other != Faction.NoneFaction)
                ChangePlayerRelations(other, newRelations);
        }
    }

    /// <summary>The player committed a crime: the police (and their friends) a point colder until hostile; the time is renewed always.</summary>
    public void CommitedACrime()
    {
        if (GetPlayerRelations(Faction.Police) != Relations.Hostile)
        {
            ChangePlayerRelations(Faction.Police, -1f);
            ChangeFriendlyFactionsRelation(Faction.Police, -1f);
        }
        lastCrimeTime = Time.time;
    }

    /// <summary>The player hit a person: a crime once per victim on the police's side, until that victim goes back to the pool.</summary>
    public void PlayerAttackHuman(HitEntity victim)
    {
        if (victim == null || victimsList.Contains(victim))
            return;
        if (GetNpcRelations(victim.Faction, Faction.Police) != Relations.Friendly)
            return;
        victimsList.Add(victim);
        CommitedACrime();
        var pool = PoolManager.Current;
        if (pool != null)
        {
            forgetVictim ??= ForgetVictim;
            pool.AddBeforeReturnEvent(victim.gameObject, forgetVictim);
        }
    }

    public bool IsVictim(HitEntity entity) => victimsList.Contains(entity);

    public void UpdateCopRelationSlider()
    {
        var value = GetPlayerRelationsValue(Faction.Police);
        var cold = value < 0f ? MathF.Min(-value, -PlayerRelations.HostileRelationsTreshold) : 0f;
        if (CopRelationSubSlider != null)
            CopRelationSubSlider.value = cold;
        if (CopRelationSlider != null)
            CopRelationSlider.value = StarsFor(value);
    }

    /// <summary>The live record of a faction, created with value 0 when missing.</summary>
    public PlayerRelations FindPlayerRelations(Faction faction)
    {
        for (var i = 0; i < playerRelationsList.Count; i++)
        {
            if (playerRelationsList[i].NpcFaction == faction)
                return playerRelationsList[i];
        }
        var record = new PlayerRelations(faction, 0f);
        playerRelationsList.Add(record);
        return record;
    }

    protected override void Awake()
    {
        instance = this;
        if (CopRelationSubSlider != null)
        {
            CopRelationSubSlider.maxValue = -PlayerRelations.HostileRelationsTreshold;
            CopRelationSubSlider.value = 0f;
        }
        if (CopRelationSlider != null)
        {
            CopRelationSlider.maxValue = MaxStars;
            CopRelationSlider.value = 0f;
        }
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 1f);
        LoadPlayerRelations();
        LoadDefaultFactionsValues();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void FixedUpdate() => slowUpdateProc!.ProceedOnFixedUpdate();

    /// <summary>Once a second: 20 s after the last crime the police relation warms by 0.5 while below zero.</summary>
    private void SlowUpdate()
    {
        if (Time.time > lastCrimeTime + PolliceAttentionTime && GetPlayerRelationsValue(Faction.Police) < 0f)
        {
            ChangePlayerRelations(Faction.Police, PoliceRelationWarmingValue);
            ChangeFriendlyFactionsRelation(Faction.Police, PoliceRelationWarmingValue);
        }
    }

    private void ForgetVictim(GameObject obj)
    {
        for (var i = victimsList.Count - 1; i >= 0; i--)
        {
            var v = victimsList[i];
            if (v == null || ReferenceEquals(v.gameObject, obj))
                victimsList.RemoveAt(i);
        }
    }

    private static Faction FriendOf(NpcRelations r, Faction root)
    {
        if (r.TheirRelations != Relations.Friendly || r.FirstFaction == r.SecondFaction)
            return Faction.NoneFaction;
        if (r.FirstFaction == root)
            return r.SecondFaction;
        return r.SecondFaction == root ? r.FirstFaction : Faction.NoneFaction;
    }
}
