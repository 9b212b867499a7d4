using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// A person's hit entity: hurting it on the police's side is a crime, killing it counts the
/// player's statistics, lays it down as a ragdoll and leaves a pickup; it drowns in deep water.
/// </summary>
public partial class HumanoidStatusNPC : BaseStatusNPC, IRagdollNpc
{
    public const float DeductedHpForDrowning = 12f;
    public const float VelocityTreshold = 30f;
    public const float VelocityReduction = 5f;
    public const string HipsPath = "metarig/hips";

    protected static int SmallDynamicLayerNumber = -1;

    public CharacterWaterSensor? WaterSensor;
    public bool Ragdollable = true;
    public GameObject? Ragdoll;
    public float RagdollDestroyTime;
    public GameObject? RagdollWakeUper;
    public bool IsTransformer;
    public float LastWaterHeight;

    /// <summary>Seeds the drop choice, so runs and tests repeat.</summary>
    public System.Random DropRandom = new(5);

    protected GameObject? currentRagdoll;
    protected Behaviour? currentWakeUper;
    protected Vector3 ragdollStartVelocity;

    private PoolEvent? clearRagdoll;
    private PoolEvent? dropDrowning;

    public GameObject? CurrentRagdoll => currentRagdoll;

    float IRagdollNpc.RagdollDestroyTime => RagdollDestroyTime;

    /// <summary>The wake-up helper of the ragdoll in use, or null.</summary>
    public RagdollWakeUper? CurrentWakeUper => currentWakeUper as RagdollWakeUper;

    /// <summary>What the last <see cref="DropPickup"/> chose.</summary>
    public NpcDropKind LastDrop { get; private set; }

    public override void Init()
    {
        base.Init();
        if (WaterSensor != null)
            WaterSensor.Init(this);
    }

    public override void DeInit()
    {
        currentRagdoll = null;
        currentWakeUper = null;
        IsInWater = false;
        base.DeInit();
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (owner != null && owner.Faction == Faction.Player && !Dead)
        {
            var factions = FactionsManager.Current;
            if (factions != null)
                factions.PlayerAttackHuman(this);
        }
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
    }

    public override void Drowning(float waterHight, float drowningDamageCounter = 1f)
    {
        IsInWater = true;
        var damage = drowningDamageCounter * DeductedHpForDrowning;
        if (Faction == Faction.Boss)
            damage *= 100f;
        OnHit(DamageType.Water, null, damage, Vector3.Zero, Vector3.Zero, 0f);
        LastWaterHeight = waterHight;
    }

    public override void FallOnContact(Collision? col)
    {
        if (Ragdollable)
            ReplaceOnRagdoll(!Dead);
    }

    /// <summary>Chooses and drops: a health pack 4 times in 11 while the hero is at a quarter of health or less, else money (energy for robots).</summary>
    public override void DropPickup()
    {
        LastDrop = ChooseDrop(HeroHealthShare(), isTransformer, IsTransformersGame(), DropRandom);
        if (LastDrop != NpcDropKind.Nothing)
            NpcDrops.Drop(LastDrop, transform.position + transform.right);
    }

    public static NpcDropKind ChooseDrop(float heroHealthShare, bool transformer, bool transformersGame, System.Random random)
    {
        if (heroHealthShare <= MinPlayerHealthProcentForHealthPack)
            return random.Next(0, 11) <= 3 ? NpcDropKind.HealthPack : NpcDropKind.Nothing;
        if (transformer && transformersGame)
            return NpcDropKind.Energy;
        return transformersGame ? NpcDropKind.Nothing : NpcDropKind.Money;
    }

    protected override void Awake()
    {
        base.Awake();
        if (SmallDynamicLayerNumber == -1)
            SmallDynamicLayerNumber = LayerMask.NameToLayer("SmallDynamic");
    }

    protected override void OnDie()
    {
        if (Dead)
            return;
        var owner = LastHitOwner;
        var manager = PlayerManager.Current;
        if (owner != null && manager != null && ReferenceEquals(owner, manager.Player))
        {
            var stats = StatisticsManager.Instance;
            var wc = manager.WeaponController;
            if (stats != null)
            {
                if (wc != null && wc.CurrentWeapon != null)
                    stats.AddOneStatisticsValue(wc.CurrentWeapon.Name + "WeaponHumanKills");
                stats.AddOneStatisticsValue(Faction + "FactionsKills");
            }
        }
        if (owner != null && owner.Faction == Faction.Player)
        {
            var factions = FactionsManager.Current;
            if (factions != null)
                factions.CommitedACrime();
        }
        if (currentRagdoll == null)
            ReplaceOnRagdoll(false);
        else
            EndWakeUp();
        base.OnDie();
    }

    private static float HeroHealthShare()
    {
        var manager = PlayerManager.Current;
        if (manager == null || manager.Player == null)
            return 1f;
        var h = manager.Player.Health;
        return h.Max > 0f ? h.Current / h.Max : 1f;
    }

    private static bool IsTransformersGame()
    {
        // A death must not search the scene: the city has no game manager at all.
        var game = GameManager.Current;
        return game != null && game.IsTransformersGame;
    }
}
