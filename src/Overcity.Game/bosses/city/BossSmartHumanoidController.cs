using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.UI;
using Game.Weapons;

namespace Game.Enemy;

/// <summary>
/// The city boss's fighting controller: a fighter that presses straight at the player from afar,
/// slows and walks at its mark while the player aims at it, picks a random gun that shoots
/// straight in the middle range, and drives the in-game boss bar. Its health band follows its
/// health every slow step.
/// </summary>
public class BossSmartHumanoidController : SmartHumanoidController
{
    /// <summary>The health band.</summary>
    public enum BossStatus
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    public BossStatus bossStatus;

    /// <summary>Squared distance to the target beyond which the boss heads for the player.</summary>
    public float DistancePursuit = 100f;

    /// <summary>The draw of a random gun; seeded, so runs repeat.</summary>
    public System.Random WeaponRandom = new(11);

    protected override void Awake()
    {
        base.Awake();
        slowUpdateProc = new SlowUpdateProc(BossSlowUpdate, SlowUpdatePeriod);
    }

    public override void Init(BaseNPC controlledNPC)
    {
        base.Init(controlledNPC);
        ShowBar(true);
    }

    public override void DeInit()
    {
        base.DeInit();
        ShowBar(false);
    }

    // From its first run it hunts the player.
    protected override void Start()
    {
        var pim = PlayerInteractionsManager.Current;
        AddPersonalTarget(pim != null ? pim.Player : null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (currentStatus == null)
            return;
        var bar = Bar();
        var display = bar != null ? bar.GetComponent<CharacterStatDisplay>() : null;
        if (display != null)
            display.SetMax(currentStatus.Health.Max);
    }

    /// <summary>The fighter's slow step, then the health band.</summary>
    public void BossSlowUpdate()
    {
        SlowUpdate();
        if (currentStatus != null)
            UpdateStatus(currentStatus.Health.Current);
    }

    /// <summary>Easy above two thirds of the maximum, Normal above one third, Hard at or below it.</summary>
    public void UpdateStatus(float healthCurrent)
    {
        if (currentStatus == null)
            return;
        var max = currentStatus.Health.Max;
        var hard = max + 2f * (max / -3f);
        var normal = max + (max / -3f);
        bossStatus = healthCurrent <= hard ? BossStatus.Hard : healthCurrent <= normal ? BossStatus.Normal : BossStatus.Easy;
    }

    /// <summary>The band's weapon: the second, third or fourth of the list for Easy, Normal and Hard.</summary>
    public void UpdateOnStatusWeapon(BossStatus status)
    {
        if (WeaponController == null)
            return;
        var index = (int)status + 1;
        if (index < WeaponController.Weapons.Count)
            WeaponController.ChangeWeapon(WeaponController.Weapons[index]);
    }

    /// <summary>Any weapon of the set, drawn at random; a gun drawn shoots without scatter.</summary>
    public void RandomRangedWeapon()
    {
        var wc = WeaponController;
        if (wc == null || wc.Weapons.Count == 0)
            return;
        wc.ChangeWeapon(wc.Weapons[WeaponRandom.Next(wc.Weapons.Count)]);
        if (wc.CurrentWeapon is RangedWeapon r)
            r.ScatterAngle = 0f;
    }

    public override void SwitchOnComfortWeapon(float rangeToClosestTarget)
    {
        var wc = WeaponController;
        if (wc == null)
            return;
        var archetype = wc.CurrentWeapon != null ? wc.CurrentWeapon.Archetype : WeaponArchetype.Melee;
        if (MeleeWeaponDistance < rangeToClosestTarget && rangeToClosestTarget < RangeAttackDistance && archetype != WeaponArchetype.Ranged)
        {
            RandomRangedWeapon();
        }
        else if (rangeToClosestTarget < MeleeWeaponDistance && archetype != WeaponArchetype.Melee && wc.ActivateWeaponByType(WeaponArchetype.Melee))
        {
            previousAim = false;
            attackDistance = MeleeAttackDistance;
        }
    }

    public override void RunAwayFromTarget(HitEntity target)
    {
        moveToDestination = true;
        previousAim = true;
        currentActionState = ActionState.RunOut;
        moveSpeed = Time.time <= startRunTime + SprintDurationTime ? RunSpeed * RunOutSpeedCounter : RunSpeed;
    }

    /// <summary>Steers straight, without the navigation grid: at the player from afar, at its mark while aimed at.</summary>
    public override void ProceedMove()
    {
        var root = rootTransform!;
        var p = root.position;
        var dt = Time.deltaTime;
        var move = Vector3.Zero;
        var input = Vector3.Zero;
        var up = Vector3.UnitY * TargetHeightOffset;
        var look = p + root.forward + up;
        var player = PlayerTransform();
        if (enemyTarget != null && player != null && Vector3.DistanceSquared(enemyTarget.transform.position, p) > DistancePursuit)
            move = Normalised(player.position - p);
        var aimedAt = false;
        if (player != null && PlayerArmed())
        {
            var part = PlayerAimPart();
            if (part != null)
            {
                aimedAt = true;
                if (part.Faction == Faction.Boss)
                {
                    moveSpeed = 0.5f;
                    move = Normalised(enemyTargetPosition - p);
                    input = root.forward * 1.5f;
                    look = p + move + up;
                }
            }
        }
        if (!aimedAt)
            look = enemyTargetPosition + up;
        if (strafeTimer > 0f)
        {
            input = root.right;
            move = Normalised(enemyTargetPosition - p);
            strafeTimer -= dt;
        }
        if (currentStatus != null && currentStatus.IsInWater && player != null)
        {
            moveSpeed = 1f;
            move = Normalised(player.position - p);
        }
        smoothedSpeed = Mathf.Lerp(smoothedSpeed, input.Y, MathF.Min(1f, LerpMult * dt));
        this.input.CamMove = move * moveSpeed;
        this.input.InputMove = new Vector3(input.X, smoothedSpeed, input.Z);
        this.input.LookPos = look;
        this.input.SmoothAimRotation = true;
        this.input.AimTurn = true;
        this.input.AttackState = currentAttackState;
        if (AnimationController != null)
            AnimationController.Move(this.input);
        DropSensorStatus();
    }

    // In car form, or holding anything but fists.
    private static bool PlayerArmed()
    {
        var pm = PlayerManager.Current;
        var hero = pm != null ? pm.Player : null;
        if (hero == null)
            return false;
        if (hero.Transformer != null && hero.Transformer.currentForm == Game.Vehicle.TransformerForm.Car)
            return true;
        var wc = hero.WeaponController;
        var w = wc != null ? wc.CurrentWeapon : null;
        return w != null && w.WeaponNameInList != WeaponNameList.Fists;
    }

    private static int aimFrame = -1;
    private static TargetManager? aimManager;
    private static BodyPartDamageReciever? aimPart;

    // The body part the player's camera looks at, through the player's own aiming cast. It is the
    // same for every boss in a frame, so the first boss to ask casts and the others reuse it.
    private static BodyPartDamageReciever? PlayerAimPart()
    {
        var tm = TargetManager.Instance;
        if (tm == null || tm.Camera == null)
            return null;
        if (aimFrame == Time.frameCount && ReferenceEquals(aimManager, tm))
            return aimPart;
        aimFrame = Time.frameCount;
        aimManager = tm;
        var pm = PlayerManager.Current;
        var cam = tm.Camera.transform;
        var hit = tm.ShootFromAt(pm != null ? pm.Player : null, cam.position, cam.forward, 0f).TargetObject;
        aimPart = hit != null ? hit.GetComponent<BodyPartDamageReciever>() : null;
        return aimPart;
    }

    private static Transform? PlayerTransform()
    {
        var pm = PlayerManager.Current;
        return pm != null && pm.Player != null ? pm.Player.transform : null;
    }

    private static GameObject? Bar()
    {
        var ui = UIGame.Instance;
        return ui != null && ui.BossHpBar != null ? ui.BossHpBar.gameObject : null;
    }

    private static void ShowBar(bool value)
    {
        var bar = Bar();
        if (bar != null)
            bar.SetActive(value);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
