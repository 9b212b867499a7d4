/*
 * Runs the ammunition, reload, scatter and big-gun display of a shooting weapon. Init finds the
 * owner and fills an empty magazine, and DeInit puts the rounds back into the reserve. In between,
 * PrepareAttack asks GetRangedAttackState for permission, and that query also starts a reload when
 * the magazine is empty. RechargeStart only notes the time; Update later calls RechargeFinish,
 * which moves the rounds. Weapons with an EnergyCost in the hero's hands count their shots from
 * stamina instead of the magazine.
 */
using Game.Ads;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// A weapon that shoots rays through the aiming service: one cartridge a shot from the
/// magazine, a timed reload from the reserve (the hero's shared container, else its own
/// count), scatter inside a cone, pellets for shotguns and an alarm round the muzzle.
/// </summary>
public partial class RangedWeapon : Weapon
{
    public const float SaveAmmoTime = 5.0f;
    public const float TimeToDisableBigGunModel = 1f;
    public const string MuzzleName = "Muzzle";

    /// <summary>
    /// Shared by all ranged weapons; -1 means the layer has not been found yet, so Init looks it
    /// up.
    /// </summary>
    private static int charactetLayerNumber = -1;
    private static LayerMask characterLayerMask;

    public RangedWeaponType RangedWeaponType = RangedWeaponType.Pistol;
    public bool BigGun;
    public ShotSFXType ShotSfx = ShotSFXType.Gun;
    public TraceSFX? Tracer;
    public AudioClip? RechargeSound;
    public int ShotgunBulletsCount = 8;
    public float RechargeDelay = 1f;
    public float ScatterAngle;
    public float FireKickPower;
    public bool IsFiniteAmmo = true;
    public float ShootAlarmRange = 10f;
    public Transform? Muzzle;
    public bool IgnoreMuzzleDirection;
    public bool IsRecharging;
    public JointAmmoContainer? AmmoContainer;
    public float RangedFireDistanceNPC = 15f;
    public int AmmoCartridgeCapacity = 1;
    /// <summary>
    /// Used as the reserve only while AmmoContainer is null.
    /// </summary>
    public int AmmoOutOfCartridgeCount;
    /// <summary>
    /// The stored magazine count. For a hero's energy weapon it can differ from
    /// AmmoInCartridgeCount, which is worked out from stamina.
    /// </summary>
    public int ammoInCartridgeCount;
    public float EnergyCost;
    public Vector3 LastHitDirectionVector;
    public Vector3 LastHitPosition;
    /// <summary>
    /// Starts far in the past, so a big gun that nobody has queried counts as out of use and its
    /// models stay hidden.
    /// </summary>
    public float LastGetStateTime = -1000f;

    /// <summary>The world's sector size, the unit of the NPC scatter's distance.</summary>
    public static float SectorSize = 100f;

    public AttackEvent? AmmoChangedEvent;
    public AttackEvent? RechargeStartedEvent;
    public AttackEvent? RechargeSuccessfullEvent;
    public AttackEvent? AfterAttackEvent;

    /// <summary>Random source of the scatter; seeded by tests.</summary>
    public System.Random ScatterRandom = new(1);

    protected float rechargeStartTime;
    protected float saveAmmoTimer = SaveAmmoTime;
    protected bool scatterCalculateFromMuzzle;
    protected Player? player;
    /// <summary>
    /// The tangent of ScatterAngle, worked out once in StartRanged; changing the angle later does
    /// not update it.
    /// </summary>
    protected float maxScatterRadius;
    protected bool victimIsPlayer;
    private bool started;

    public RangedWeapon() => Archetype = WeaponArchetype.Ranged;

    public static int CharacterLayer => charactetLayerNumber;

    public static LayerMask CharacterLayerMask => characterLayerMask;

    public bool VictimIsPlayer => victimIsPlayer;

    public Player? PlayerOwner => player != null ? player : null;

    public virtual int AmmoInCartridgeCount
    {
        // The division is cut down to whole shots: 25 stamina at a cost of 10 gives 2. The setter
        // still writes the stored magazine count.
        get => player != null && EnergyCost > 0f ? (int)(player.stats.stamina.Current / EnergyCost) : ammoInCartridgeCount;
        set => ammoInCartridgeCount = value;
    }

    /// <summary>The reserve: the shared container's count, else the weapon's own.</summary>
    public int Reserve => AmmoContainer != null ? AmmoContainer.AmmoCount : AmmoOutOfCartridgeCount;

    /// <summary>
    /// Adds the stored magazine count, not the stamina-based one.
    /// </summary>
    public virtual int AmmoCount => Reserve + ammoInCartridgeCount;

    public virtual string AmmoCountText => IsFiniteAmmo ? AmmoTextCache.Pair(AmmoInCartridgeCount, Reserve) : AmmoTextCache.Single(AmmoInCartridgeCount);

    public bool IsCartridgeEmpty => AmmoInCartridgeCount <= 0;

    public Vector3 ScatterVector => GetScatterVector();

    protected override void Start() => StartRanged();

    /// <summary>The start rules; run by the first <see cref="Init"/> too, so a weapon taken before its first frame is ready.</summary>
    public void StartRanged()
    {
        // Both Start and Init come here, in either order, and the flag lets the rules run once.
        if (started)
            return;
        started = true;
        // Must come before ApplyStartRules, which gives an unset AttackDistance the camera's far
        // plane for this archetype but 1 for melee.
        Archetype = WeaponArchetype.Ranged;
        ApplyStartRules();
        // The factor turns degrees into radians. An angle of 5 gives about 0.087, the largest
        // sideways offset for a direction of length 1.
        maxScatterRadius = MathF.Tan(ScatterAngle * 0.017453292f);
        if (Muzzle == null)
        {
            var m = transform.Find(MuzzleName);
            if (m != null)
                Muzzle = m;
            else
                Debug.LogError("Can't find Muzzle");
        }
        // ShowModels skips the weapon's own object, so this default means that a big gun without
        // separate models is not hidden.
        if (WeaponObjects.Length == 0)
            WeaponObjects = [gameObject];
    }

    public override void Init()
    {
        StartRanged();
        // The base call sets WeaponOwner from the parents, so the weapon must already hang under
        // its owner.
        base.Init();
        if (charactetLayerNumber == -1)
        {
            charactetLayerNumber = LayerMask.NameToLayer("Character");
            characterLayerMask = charactetLayerNumber >= 0 ? 1 << charactetLayerNumber : 0;
        }
        var owner = WeaponOwner;
        player = owner as Player;
        if (player != null)
        {
            var ammo = AmmoManager.Instance;
            if (ammo != null)
                AmmoContainer = ammo.GetContainer(AmmoType);
        }
        // Calls the finish directly, so a weapon taken with an empty magazine is filled at once,
        // without the reload delay.
        if (AmmoInCartridgeCount < 1)
            RechargeFinish();
    }

    public override void DeInit()
    {
        // These subscribers are dropped, so whoever uses the weapon must attach them again after
        // each DeInit.
        AmmoChangedEvent = null;
        RechargeStartedEvent = null;
        Discharge();
    }

    /// <summary>
    /// The checks run in order: cooldown, reload, rounds, and only then a new reload. After the
    /// last round the reload therefore waits until AttackDelay has passed and someone asks again.
    /// The query changes state, so it is not a free read.
    /// </summary>
    public virtual RangedAttackState GetRangedAttackState()
    {
        // Every kind records the query, so a plain big gun shows its models while it is used.
        LastGetStateTime = Time.time;
        if (Time.time - lastAttackTime < AttackDelay)
            return RangedAttackState.Idle;
        if (IsRecharging)
            return RangedAttackState.Recharge;
        if (AmmoInCartridgeCount > 0)
            return RangedAttackState.Shoot;
        CheckRecharge();
        // An energy weapon reports Idle here, so callers do not see this as a reload.
        if (IsRecharging)
            return EnergyCost != 0f ? RangedAttackState.Idle : RangedAttackState.Recharge;
        return RangedAttackState.Idle;
    }

    public void CheckRecharge()
    {
        var reserve = Reserve;
        // The test is against the full capacity, so a direct call also tops up a half-used
        // magazine.
        if (!IsRecharging && (reserve > 0 || !IsFiniteAmmo) && ammoInCartridgeCount < AmmoCartridgeCapacity)
            RechargeCall();
        // The help offer depends on the reserve alone, so it can appear while rounds are left in
        // the magazine. It is limited to finite weapons held by the current player's controller.
        if (reserve <= 0 && IsFiniteAmmo && IsPlayersControllerWeapon())
        {
            var offers = Game.GlobalComponent.HelpfulAds.HelpfullAdsManager.Instance;
            if (offers != null)
                offers.OfferAssistance(EnergyCost != 0f ? Game.GlobalComponent.HelpfulAds.HelpfullAdsType.Stamina : Game.GlobalComponent.HelpfulAds.HelpfullAdsType.Ammo, null);
        }
    }

    public void RechargeCall() => RechargeStart();

    public void RechargeStart()
    {
        // No rounds move yet; Update finishes the reload once RechargeDelay has passed since this
        // time.
        IsRecharging = true;
        rechargeStartTime = Time.time;
        if (RechargeStartedEvent != null)
            RechargeStartedEvent(this);
        // Update leaves the models alone during a reload, so they have to be shown here.
        if (BigGun)
            ShowModels(true);
    }

    public void RechargeFinish()
    {
        IsRecharging = false;
        if (IsFiniteAmmo)
        {
            // Takes the smaller of the reserve and the free space: with capacity 30, 12 loaded and
            // 10 in reserve, it takes 10 and leaves 22 loaded. The inner Max keeps the upper bound
            // from going below zero, where Clamp would throw.
            var take = Math.Clamp(Reserve, 0, Math.Max(0, AmmoCartridgeCapacity - ammoInCartridgeCount));
            ammoInCartridgeCount += take;
            if (AmmoContainer != null)
                AmmoContainer.ammoCount = AmmoContainer.AmmoCount - take;
            else
                AmmoOutOfCartridgeCount -= take;
        }
        else
        {
            // Infinite ammunition fills the magazine without touching the reserve.
            ammoInCartridgeCount = AmmoCartridgeCapacity;
        }
        if (AmmoChangedEvent != null)
            AmmoChangedEvent(this);
        if (RechargeSuccessfullEvent != null)
            RechargeSuccessfullEvent(this);
        SaveIfDefaultPlayer();
    }

    /// <summary>
    /// Gives the loaded rounds back before the magazine is zeroed, so 7 loaded and 20 in reserve
    /// become 27 in reserve. With infinite ammunition the loaded rounds are simply dropped.
    /// </summary>
    public void Discharge()
    {
        if (IsFiniteAmmo)
        {
            if (AmmoContainer != null)
                AmmoContainer.ammoCount += ammoInCartridgeCount;
            else
                AmmoOutOfCartridgeCount += ammoInCartridgeCount;
            SaveIfDefaultPlayer();
        }
        ammoInCartridgeCount = 0;
        // Cancels a running reload; otherwise Update would refill the magazine after the weapon is
        // put away.
        IsRecharging = false;
    }

    /// <summary>
    /// The share of the reload that has passed, 0.25 after half a second of a two-second delay. It
    /// is not capped and goes above 1 once the delay is over.
    /// </summary>
    public float GetRechargeStatus() => RechargeDelay > 0f ? (Time.time - rechargeStartTime) / RechargeDelay : 1f;

    /// <summary>
    /// The sign picks the store: zero or less changes the magazine, while a positive amount goes to
    /// the reserve and needs a reload before it can be fired.
    /// </summary>
    public virtual void ChangeAmmo(int amount)
    {
        if (amount <= 0)
        {
            // The hero's energy weapon pays one EnergyCost per call, whatever the amount.
            if (EnergyCost != 0f && player != null)
                player.stats.stamina.Change(-EnergyCost);
            else
                ammoInCartridgeCount += amount;
        }
        else if (AmmoContainer != null)
        {
            AmmoContainer.ammoCount = AmmoContainer.AmmoCount + amount;
        }
        else
        {
            AmmoOutOfCartridgeCount += amount;
        }
        if (AmmoChangedEvent != null)
            AmmoChangedEvent(this);
    }

    /// <summary>
    /// Returns true when the shot may go ahead, and by then it has been paid for. A false answer
    /// may still have started a reload through the state query.
    /// </summary>
    public bool PrepareAttack()
    {
        if (GetRangedAttackState() != RangedAttackState.Shoot)
            return false;
        // The cooldown starts and the round is spent before the event, so subscribers see the
        // state after the shot.
        lastAttackTime = Time.time;
        ChangeAmmo(-1);
        RaisePerformAttack();
        return true;
    }

    public Vector3 GetScatterVector()
    {
        // This exit comes before the player-victim rule too, so a weapon with a zero angle has no
        // scatter against anyone.
        if (ScatterAngle == 0f)
            return Vector3.Zero;
        var r = (float)ScatterRandom.NextDouble();
        var angle = (float)ScatterRandom.NextDouble() * 360f * 0.017453292f;
        // Squaring pulls shots towards the centre: a draw of 0.5 gives a quarter of the full
        // radius, not half.
        var radius = r * r * maxScatterRadius;
        if (player != null)
            radius *= StatOrOne(player, StatsList.ScatterBullets);
        // Replaces the radius computed above instead of scaling it.
        if (victimIsPlayer)
            radius = AnatherScatteringAlgorithm();
        var frame = Muzzle != null ? Muzzle : WeaponOwner != null ? WeaponOwner.transform : transform;
        // Built from up and right alone, the offset lies across the frame's forward axis. The
        // direction overload of Attack adds it to the aim.
        return frame.up * (radius * MathF.Sin(angle)) + frame.right * (radius * MathF.Cos(angle));
    }

    /// <summary>Farther and faster targets are harder to hit.</summary>
    public float AnatherScatteringAlgorithm()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero == null || WeaponOwner == null)
            return 0f;
        var body = hero.GetComponent<Overcity.Engine.Physics.Rigidbody>();
        var s = body != null ? body.velocity.Length() : 0f;
        var d = Vector3.Distance(WeaponOwner.transform.position, hero.transform.position);
        var size = SectorSize > 0f ? SectorSize : 100f;
        // With the hero moving at 4, a distance of 20 and a sector of 100, this gives 5 * 0.2 / 40
        // = 0.025. The added 1 keeps distance in play when the hero stands still.
        return (s + 1f) * (d / size) / 40f;
    }

    public void SetScatterCalculateFromMuzzle() => scatterCalculateFromMuzzle = true;

    public void PlayRechargeSound(AudioSource? audioSource) => PlaySound(audioSource, RechargeSound);

    public void MakeShootTrace(Vector3 direction, float length)
    {
        var manager = WeaponManager.Instance;
        if (Tracer != null && manager != null)
            manager.StartTraceSfx(Muzzle != null ? Muzzle : transform, Tracer, direction, length);
    }

    public void OnShootAlarm(HitEntity? owner, HitEntity? victim)
    {
        // Only a weapon held by a player raises the alarm; shots by other owners end here.
        if (player == null || ShootAlarmRange <= 0f || WeaponOwner == null)
            return;
        EntityManager.Instance.OverallAlarm(WeaponOwner, victim!, Muzzle != null ? Muzzle.position : transform.position, ShootAlarmRange);
    }

    /// <summary>A stat the hero has no entry for leaves the value as it is.</summary>
    public static float StatOrOne(Player hero, StatsList stat)
    {
        var v = hero.stats.GetPlayerStat(stat);
        return v > 0f ? v : 1f;
    }

    protected override void Update()
    {
        // Finishing comes first, so a big gun goes back to the usage rule below in the same frame.
        if (IsRecharging && Time.time - rechargeStartTime >= RechargeDelay)
            RechargeFinish();
        // Models stay visible for one second after the last state query, so a user that keeps
        // asking keeps them shown.
        if (BigGun && !IsRecharging)
            ShowModels(Time.time - LastGetStateTime <= TimeToDisableBigGunModel);
    }

    protected void ShowModels(bool show)
    {
        foreach (var o in WeaponObjects)
        {
            if (o != null && !ReferenceEquals(o, gameObject) && o.activeSelf != show)
                o.SetActive(show);
        }
    }

    private bool IsPlayersControllerWeapon()
    {
        var manager = PlayerManager.Current;
        var wc = manager != null ? manager.WeaponController : null;
        return wc != null && wc.CheckIsThisWeaponControllerWeapon(this);
    }

    private void SaveIfDefaultPlayer()
    {
        // Only the shared container is saved, and only for the default player. Stamina weapons are
        // left out because their shots are not taken from it.
        if (AmmoContainer == null || EnergyCost > 0f || player == null)
            return;
        var manager = PlayerManager.Current;
        if (manager != null && ReferenceEquals(manager.DefaulPlayer, player))
            AmmoContainer.SaveAmmo();
    }
}
