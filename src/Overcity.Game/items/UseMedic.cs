using System.Globalization;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.PickUps;
using Game.Shop;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>
/// The medicine button: shows the kits owned (the medicine item's bought count) and heals the
/// hero fully with one; with none it offers to open the shop on the medicine.
/// </summary>
public class UseMedic : Behaviour
{
    private static UseMedic? instance;

    /// <summary>Health packs picked up become kits instead of healing at once.</summary>
    public bool useMedicine = true;
    public Text? t_MedicCount;
    public GameItemAmmo? MedicineGameItem;

    /// <summary>Opens the shop on the medicine offer (the screen's own way of doing it).</summary>
    public Action? OpenShopOnMedicine;

    private int shown = int.MinValue;

    public static UseMedic? Instance => instance != null ? instance : null;

    public int MedicCount
    {
        get => MedicineGameItem != null ? ShopManager.GetBIValue(MedicineGameItem.ID, false) : 0;
        set
        {
            if (MedicineGameItem != null)
                ShopManager.SetBIValue(MedicineGameItem.ID, value);
        }
    }

    public void UpdateValueText()
    {
        var count = MedicCount;
        shown = count;
        if (t_MedicCount != null)
            t_MedicCount.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void Use()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero == null)
            return;
        if (hero.Health.Current >= hero.Health.Max)
        {
            PickUpManager.Log(MessageType.Item, "You are healthy");
            return;
        }
        if (MedicCount > 0)
        {
            using (ShopManager.Commit())
                MedicCount--;
            UpdateValueText();
            hero.Health.Change(hero.Health.Max);
            return;
        }
        var offer = UniversalYesNoPanel.Instance;
        if (offer != null)
            offer.DisplayOffer("Buy slot?", "You do not have medicine, want to buy?", OpenShopOnMedicine, null, false);
        else if (OpenShopOnMedicine != null)
            OpenShopOnMedicine();
    }

    protected override void Awake()
    {
        instance = this;
        HealthPickup.MedicineMode = () => Instance != null && Instance.useMedicine ? Instance.MedicineGameItem : null;
    }

    protected override void Start() => UpdateValueText();

    // Kits bought in the shop change the count while the screen shows it.
    protected override void Update()
    {
        if (MedicineGameItem != null && ShopManager.GetBIValue(MedicineGameItem.ID, false) != shown)
            UpdateValueText();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
