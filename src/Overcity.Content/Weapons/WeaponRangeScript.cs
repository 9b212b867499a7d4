using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Content.Weapons;

/// <summary>
/// The range's headless run: presses the virtual buttons through every slot (fire held
/// 100 frames, a reload, a wheel step, the panel key), then logs
/// "range: shots=N hits=N kills=N reloads=N switches=N melee=N" within 1,800 frames.
/// </summary>
public class WeaponRangeScript : Behaviour
{
    public const int LastFrame = 1700;
    public const int SlotFrames = 230;

    public Player? Hero;
    public RangeDummy[] Dummies = [];

    private int frame;
    private bool reported;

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
        if (frame >= LastFrame)
            Report(driver);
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
        Summary = "range: shots=" + driver.Shots + " hits=" + hits + " kills=" + kills + " reloads=" + driver.Reloads
            + " switches=" + driver.Switches + " melee=" + driver.Strikes;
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
