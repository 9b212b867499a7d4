using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The gun counter's controls in the city: walking up to it points the camera at the weapon on
/// show and slides it out; the side arrows show the next or the previous one, Enter opens the
/// shop on it; walking away slides it back and gives the camera back.
/// </summary>
public sealed class WeaponCounter : Behaviour
{
    public AmmoShop Counter = null!;

    /// <summary>The shop item of each weapon on the counter, in counter order.</summary>
    public int[] ItemIds = [];

    public GameObject? Prompt;

    private int inside;

    public bool HeroAtCounter => inside > 0;

    /// <summary>The hero stepped up: look at the weapon on show and slide it out.</summary>
    public void Arrive()
    {
        Counter.InitCamera();
        SlideOut(Counter.currentWeapIndex);
        if (Prompt != null)
            Prompt.SetActive(true);
    }

    public void Leave()
    {
        Counter.DeInitShop();
        if (Prompt != null)
            Prompt.SetActive(false);
    }

    /// <summary>Puts the weapon on show back and slides out the one <paramref name="step"/> places on.</summary>
    public void Show(int step)
    {
        var n = Counter.Weapons.Length;
        if (n == 0)
            return;
        var next = ((Counter.currentWeapIndex + step) % n + n) % n;
        if (Counter.lastMovableObject != null)
            Counter.StartCoroutine(Counter.MoveWeapon(Counter.lastMovableObject, false));
        Counter.currentWeapIndex = next;
        SlideOut(next);
        var model = Counter.Weapons[next].WeaponObject;
        var cameras = Game.Character.Modes.CameraManager.Instance;
        if (cameras != null && model != null)
            cameras.SetCameraTarget(model.transform);
    }

    /// <summary>Opens the shop on the weapon on show.</summary>
    public void Buy()
    {
        var screen = ShopScreen.Instance;
        var i = Counter.currentWeapIndex;
        if (screen != null && i >= 0 && i < ItemIds.Length)
            screen.OpenOn(ItemIds[i]);
    }

    protected override void Update()
    {
        if (inside <= 0 || ShopManager.IsOpen)
            return;
        // Got into a vehicle at the counter: that is leaving it.
        var manager = PlayerManager.Current;
        if (manager != null && manager.Player != null && manager.Player.IsInVehicle)
        {
            inside = 0;
            Leave();
            return;
        }
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.RightArrow))
            Show(1);
        else if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.LeftArrow))
            Show(-1);
        else if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Return) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.KeypadEnter))
            Buy();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsHero(other))
            return;
        inside++;
        if (inside == 1)
            Arrive();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsHero(other) || inside <= 0)
            return;
        inside--;
        if (inside == 0)
            Leave();
    }

    private void SlideOut(int index)
    {
        if (index < 0 || index >= Counter.Weapons.Length)
            return;
        var model = Counter.Weapons[index].WeaponObject;
        Counter.lastMovableObject = model;
        if (model != null)
            Counter.StartCoroutine(Counter.MoveWeapon(model, true));
    }

    private static bool IsHero(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        var manager = PlayerManager.Current;
        // On foot only: a car or a robot passing by is not a customer.
        return player != null && manager != null && ReferenceEquals(player, manager.Player) && !player.IsInVehicle;
    }
}
