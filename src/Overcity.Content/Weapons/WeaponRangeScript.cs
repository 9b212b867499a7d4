using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Content.Weapons;

/// <summary>
/// The range's headless run: presses the virtual buttons through every slot (fire held
/// 100 frames, a reload, a wheel step), then fires the grenade launcher and the BFG at the
/// hostile dummy beside the car-sized body and the lamp post, presses the launch button, and
/// logs "range: shots=N hits=N kills=N reloads=N switches=N melee=N projectiles=N
/// explosions=N pushed=N combo=N" within 3,600 frames.
/// </summary>
public class WeaponRangeScript : Behaviour
{
    public const int LastFrame = 1700;
    public const int SlotFrames = 230;
    public const int LauncherFrames = 360;
    public const int ReportFrame = 3300;

    /// <summary>The launchers tried after the slots, each put into the heavy slot for a while.</summary>
    public static readonly WeaponNameList[] Launchers = [WeaponNameList.Launcher, WeaponNameList.BFG];

    public Player? Hero;
    public RangeDummy[] Dummies = [];
    public Game.Vehicle.VehicleStatus? Car;
    public Game.GlobalComponent.PseudoDynamicObject? Post;

    /// <summary>Where the car-sized body stood before the first blast, and the highest it has been since.</summary>
    public float CarStartHeight { get; private set; } = float.NaN;

    public float CarHighest { get; private set; } = float.NegativeInfinity;

    private int frame;
    private bool reported;

    protected override void Start()
    {
        Projectile.ClearCounters();
        Game.Effects.Explosion.ClearCounters();
    }

    public string? Summary { get; private set; }

    protected override void Update()
    {
        frame++;
        if (reported || Hero == null)
            return;
        var driver = Hero.GetComponent<HeroWeaponDriver>();
        if (driver == null)
            return;
        AimAtHostile();
        // Slot k (1..7) from frame 60 + (k-1)·200: press its key, hold fire for 150 frames, then let go.
        var t = frame - 60;
        if (t >= 0 && t < SlotFrames * HeroWeaponDriver.SlotButtons.Length)
        {
            var slot = t / SlotFrames;
            var local = t % SlotFrames;
            if (local == 0)
                Press(HeroWeaponDriver.SlotButtons[slot]);
            if (local == 2)
                Release(HeroWeaponDriver.SlotButtons[slot]);
            if (local == 10)
                VirtualInput.SetButtonDown("Fire");
            if (local == 100)
                VirtualInput.SetButtonUp("Fire");
            if (local == 105)
                Press(HeroWeaponDriver.ReloadButton);
            if (local == 107)
                Release(HeroWeaponDriver.ReloadButton);
        }
        if (frame == LastFrame - 40)
            Press(HeroWeaponDriver.NextSlotButton);
        if (frame == LastFrame - 38)
            Release(HeroWeaponDriver.NextSlotButton);
        Launch(frame - LastFrame);
        TrackCar();
        if (frame >= ReportFrame)
            Report(driver);
    }

    // After the slots: each launcher in the heavy slot, fire held; then the launch button.
    private void Launch(int t)
    {
        if (t < 0 || Hero == null)
            return;
        var which = t / LauncherFrames;
        var local = t % LauncherFrames;
        if (which < Launchers.Length)
        {
            if (local == 0)
                EquipHeavy(Launchers[which]);
            if (local == 2)
                Press(HeroWeaponDriver.SlotButtons[heavySlot]);
            if (local == 4)
                Release(HeroWeaponDriver.SlotButtons[heavySlot]);
            if (local == 20)
                VirtualInput.SetButtonDown("Fire");
            if (local == 260)
                VirtualInput.SetButtonUp("Fire");
            return;
        }
        if (t == Launchers.Length * LauncherFrames + 10)
            Press(Code.Game.Weapons.Projectiles.HomingMissiles.LaunchButtonKey.ButtonName);
        if (t == Launchers.Length * LauncherFrames + 12)
            Release(Code.Game.Weapons.Projectiles.HomingMissiles.LaunchButtonKey.ButtonName);
    }

    private static readonly int heavySlot = Array.FindIndex(WeaponRig.HeroSlots, s => s.Type == WeaponSlotTypes.Heavy);

    private void EquipHeavy(WeaponNameList name)
    {
        var manager = WeaponManager.Instance;
        var wc = Hero != null ? Hero.WeaponController : null;
        if (manager == null || wc == null)
            return;
        foreach (var item in manager.WeaponItems)
        {
            if (item != null && item.Weapon != null && item.Weapon.WeaponNameInList == name)
            {
                // A loan for the show: the saved loadout keeps the hero's own weapon.
                wc.EquipWeapon(item, heavySlot, true);
                return;
            }
        }
    }

    private void TrackCar()
    {
        if (Car == null)
            return;
        var y = Car.transform.position.Y;
        if (float.IsNaN(CarStartHeight))
            CarStartHeight = y;
        CarHighest = MathF.Max(CarHighest, y);
    }

    private void Report(HeroWeaponDriver driver)
    {
        reported = true;
        var hits = 0;
        var kills = 0;
        foreach (var d in Dummies)
        {
            hits += d.Hits;
            kills += d.Kills;
        }
        var combos = ComboManager.Instance;
        Summary = "range: shots=" + driver.Shots + " hits=" + hits + " kills=" + kills + " reloads=" + driver.Reloads
            + " switches=" + driver.Switches + " melee=" + driver.Strikes
            + " projectiles=" + Projectile.Launched + " explosions=" + Game.Effects.Explosion.Count
            + " pushed=" + Game.Effects.Explosion.PushedCount + " combo=" + (combos != null ? combos.HighestCombo : 0);
        Console.WriteLine(Summary);
    }

    // The player's hand on the mouse: the crosshair is held on the far dummy's chest.
    private void AimAtHostile()
    {
        var targets = TargetManager.Instance;
        if (targets == null || targets.CrosshairImage == null || Dummies.Length == 0)
            return;
        var camera = Overcity.Engine.Rendering.Camera.main;
        if (camera == null)
            return;
        targets.UseAutoAim = false;
        targets.CrosshairImage.rectTransform.position = camera.WorldToScreenPoint(Dummies[0].transform.position + new Vector3(0f, 0.3f, 0f));
    }

    private static void Press(string name) => VirtualInput.SetButtonDown(name);

    private static void Release(string name) => VirtualInput.SetButtonUp(name);
}
