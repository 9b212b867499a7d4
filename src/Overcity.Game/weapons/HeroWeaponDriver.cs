using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.Weapons;

/// <summary>
/// The hero's weapon hands until the animator's own shooting state does it: each physics
/// step after the hero decided to attack, the recorded shot is fired or the chosen strike
/// begins; each frame the slot keys, the wheel, the panel key and the reload key are read.
/// </summary>
[ExecutionOrder(100)]
public class HeroWeaponDriver : Behaviour
{
    public const string NextSlotButton = "WeaponNext";
    public const string PreviousSlotButton = "WeaponPrev";
    public const string WheelAxis = "WeaponWheel";
    public const string PanelButton = "WeaponPanel";
    public const string ReloadButton = "Reload";

    /// <summary>The slot keys: "Weapon1" chooses slot 0 and so on.</summary>
    public static readonly string[] SlotButtons = ["Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7"];

    private static readonly int meleeHash = Animator.StringToHash("Melee");
    private static readonly int doMeleeHash = Animator.StringToHash("DoMelee");
    private static readonly int meleeTypeHash = Animator.StringToHash("MeleeWeaponType");
    private static readonly int rangedTypeHash = Animator.StringToHash("RangedWeaponType");
    private static readonly int shootHash = Animator.StringToHash("RangedWeaponShoot");
    private static readonly int rechargeHash = Animator.StringToHash("RangedWeaponRecharge");

    public Player? Player;
    public WeaponController? Controller;
    public Animator? Animator;

    /// <summary>Reads the desktop and panel buttons; tests drive the controller directly.</summary>
    public bool ReadButtons = true;

    private bool meleePulse;

    public int Shots { get; private set; }

    public int Strikes { get; private set; }

    public int Reloads { get; private set; }

    public int Switches { get; private set; }

    protected override void Start()
    {
        if (Player == null)
            Player = GetComponent<Player>();
        if (Controller == null)
            Controller = GetComponent<WeaponController>();
        if (Animator == null)
            Animator = GetComponentInChildren<Animator>();
        if (Controller != null)
            Controller.RechargeFinishedHook = OnRechargeFinished;
    }

    protected override void FixedUpdate()
    {
        if (Player == null || Controller == null)
            return;
        if (meleePulse && Animator != null)
        {
            Animator.SetBool(doMeleeHash, false);
            meleePulse = false;
        }
        var state = Player.CurrentAttackState;
        var weapon = Controller.CurrentWeapon;
        if (Animator != null)
        {
            Animator.SetInteger(rangedTypeHash, (int)state.RangedWeaponType);
            Animator.SetInteger(meleeTypeHash, (int)state.MeleeWeaponType);
            Animator.SetBool(rechargeHash, state.RangedAttackState == RangedAttackState.Recharge);
            Animator.SetBool(shootHash, state.RangedAttackState == RangedAttackState.Shoot);
        }
        if (!state.CanAttack || weapon == null)
            return;
        if (weapon is RangedWeapon && state.RangedAttackState == RangedAttackState.Shoot)
        {
            var before = Controller.AttacksPerformed;
            Controller.AttackWithWeapon();
            if (Controller.AttacksPerformed != before)
                Shots++;
        }
        else if (weapon is MeleeWeapon && (int)state.MeleeAttackState >= 0)
        {
            Controller.MeleeWeaponAttack((int)state.MeleeAttackState);
            Strikes++;
            if (Animator != null)
            {
                Animator.SetInteger(meleeHash, (int)state.MeleeAttackState);
                Animator.SetBool(doMeleeHash, true);
                meleePulse = true;
            }
        }
    }

    protected override void Update()
    {
        if (!ReadButtons || Controller == null)
            return;
        for (var i = 0; i < SlotButtons.Length; i++)
        {
            if (Controls.GetButtonDown(SlotButtons[i]))
                ChooseSlot(i);
        }
        var wheel = Controls.GetAxis(WheelAxis);
        if (Controls.GetButtonDown(NextSlotButton) || wheel > 0f)
            Step(true);
        else if (Controls.GetButtonDown(PreviousSlotButton) || wheel < 0f)
            Step(false);
        if (Controls.GetButtonDown(ReloadButton))
            Reload();
        if (Controls.GetButtonDown(PanelButton))
            TogglePanel();
    }

    /// <summary>Takes the slot when it holds a weapon; an empty slot leaves the hand as it is.</summary>
    public bool ChooseSlot(int index)
    {
        var wc = Controller;
        if (wc == null || index < 0 || index >= wc.WeaponSet.Slots.Length || wc.WeaponSet.Slots[index].WeaponInstance == null)
            return false;
        if (index == wc.CurrentSlotIndex && wc.CurrentWeapon != null)
            return false;
        var before = wc.SlotChanges;
        wc.ChooseSlot(index);
        if (wc.SlotChanges == before)
            return false;
        Switches++;
        return true;
    }

    public void Step(bool right)
    {
        if (Controller != null)
            ChooseSlot(Controller.NextFilledSlot(right));
    }

    /// <summary>Starts a reload of the weapon in hand when its magazine is not full.</summary>
    public void Reload()
    {
        if (Controller != null && Controller.CurrentWeapon is RangedWeapon r && !r.IsRecharging)
            r.CheckRecharge();
    }

    public void TogglePanel()
    {
        var manager = WeaponManager.Instance;
        if (manager == null || manager.chooseWeaponPanel == null)
            return;
        var panel = manager.chooseWeaponPanel;
        if (panel.activeSelf)
        {
            manager.CloseWeaponPanel();
            return;
        }
        panel.SetActive(true);
        GameplayUtils.PauseGame();
    }

    private void OnRechargeFinished(Weapon weapon) => Reloads++;
}
