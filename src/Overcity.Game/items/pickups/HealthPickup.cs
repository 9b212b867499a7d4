using System.Globalization;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Game.PickUps;

/// <summary>A health pack of three sizes; kept as a medicine kit while the medicine button collects them, left lying at full health.</summary>
public class HealthPickup : PickUp
{
    public static readonly Dictionary<PickUpManager.HealthPackType, float> healthPacksValue = new()
    {
        [PickUpManager.HealthPackType.Small] = 0.2f,
        [PickUpManager.HealthPackType.Medium] = 0.4f,
        [PickUpManager.HealthPackType.Large] = 0.8f,
    };

    /// <summary>The medicine item while the medicine button collects packs as kits, else null.</summary>
    public static Func<GameItem?> MedicineMode = static () => null;

    public PickUpManager.HealthPackType HealthPackType = PickUpManager.HealthPackType.Small;

    public override void TakePickUp()
    {
        var medicine = MedicineMode();
        if (medicine != null)
        {
            PickUpManager.Log(MessageType.Item, "+1 Medicine");
            using (ShopManager.Commit())
                ShopManager.SetBIValue(medicine.ID, ShopManager.GetBIValue(medicine.ID, false) + 1);
            var button = UseMedic.Instance;
            if (button != null)
                button.UpdateValueText();
            base.TakePickUp();
            return;
        }
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero == null || hero.Health.Current >= hero.Health.Max)
            return;
        var s = healthPacksValue.TryGetValue(HealthPackType, out var share) ? share : 0.2f;
        PickUpManager.Log(MessageType.HealthPack, ((int)(s * 100f + 0.0001f)).ToString(CultureInfo.InvariantCulture));
        hero.Health.Change((int)(s * hero.Health.Max));
        base.TakePickUp();
    }
}
