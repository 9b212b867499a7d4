using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.Weapons;

/// <summary>
/// The hero's weapon keys: each frame the slot keys, the wheel, the panel key and the reload
/// key are read. The animator's shooting and strike states fire the weapon; this counts what
/// they fired.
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

    public Player? Player;
    public WeaponController? Controller;
    public Animator? Animator;

    /// <summary>Reads the desktop and panel buttons; tests drive the controller directly.</summary>
    public bool ReadButtons = true;

    private int attacksSeen;

    private int shots;
    private int strikes;

    /// <summary>Shots the animator's shooting state fired, up to now.</summary>
    public int Shots
    {
        get
        {
            Count();
            return shots;
        }
    }

    /// <summary>Strikes the animator's melee states started, up to now.</summary>
    public int Strikes
    {
        get
        {
            Count();
            return strikes;
        }
    }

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
        {
            Controller.RechargeFinishedHook = OnRechargeFinished;
            attacksSeen = Controller.AttacksPerformed;
        }
    }

    protected override void FixedUpdate() => Count();

    // The attack states fire during the animator's pass; what they performed is counted on the next look.
    private void Count()
    {
        if (Controller == null)
            return;
        var performed = Controller.AttacksPerformed;
        var fresh = performed - attacksSeen;
        attacksSeen = performed;
        if (fresh <= 0)
            return;
        if (Controller.CurrentWeapon is RangedWeapon)
            shots += fresh;
        else if (Controller.CurrentWeapon is MeleeWeapon)
            strikes += fresh;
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
