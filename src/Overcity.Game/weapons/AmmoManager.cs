/*
 * Keeps the hero's ammunition reserves and finds them by kind. Lookups and additions first run
 * Init, which gathers the child containers once, so callers need no set-up order. Packs are then
 * added to an existing container or a new one, and AddAmmo also saves the count and refreshes the
 * weapon text.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;

namespace Game.Weapons;

/// <summary>The hero's reserves, one <see cref="JointAmmoContainer"/> child per ammunition kind.</summary>
public class AmmoManager : Behaviour
{
    private static AmmoManager? instance;

    public readonly List<JointAmmoContainer> ammoContainers = new();
    private bool inited;

    public static AmmoManager? Instance
    {
        get
        {
            if (instance == null)
                instance = Object.FindObjectOfType<AmmoManager>();
            return instance != null ? instance : null;
        }
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the slot, so destroying a duplicate leaves it in
        // place.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Init()
    {
        if (inited)
            return;
        inited = true;
        // Only direct children are gathered, and once; a child attached later by other means is
        // not picked up.
        for (var i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).GetComponent<JointAmmoContainer>();
            if (c == null || ammoContainers.Contains(c))
                continue;
            ammoContainers.Add(c);
            c.UpdateAmmo();
        }
    }

    public JointAmmoContainer? GetContainer(AmmoTypes neededType)
    {
        Init();
        foreach (var c in ammoContainers)
        {
            if (c.Kind == neededType)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Starts the container with one pack. Returns null and adds nothing when the kind already has
    /// a container.
    /// </summary>
    public JointAmmoContainer? CreateContainer(GameItemAmmo incAmmoItem)
    {
        Init();
        if (GetContainer(incAmmoItem.AmmoType) != null)
            return null;
        var go = new GameObject(incAmmoItem.AmmoType.ToString());
        go.transform.SetParent(transform, false);
        var c = go.AddComponent<JointAmmoContainer>();
        c.GameItemAmmo = incAmmoItem;
        c.ammoCount = incAmmoItem.PerStackAmount;
        ammoContainers.Add(c);
        return c;
    }

    public void AddContainer(GameItemAmmo incAmmoItem)
    {
        Init();
        foreach (var c in ammoContainers)
        {
            // Matches by item ID: with 30 to a pack, a container holding 45 goes to 75.
            if (c.GameItemAmmo != null && c.GameItemAmmo.ID == incAmmoItem.ID)
            {
                c.ammoCount += incAmmoItem.PerStackAmount;
                return;
            }
        }
        CreateContainer(incAmmoItem);
    }

    /// <summary>One pack more of that kind. Saved right away: picked-up cartridges must survive a quit before the next reload.</summary>
    public void AddAmmo(AmmoTypes neededType)
    {
        if (neededType == AmmoTypes.None)
            return;
        var c = GetContainer(neededType);
        // Without a container for the kind, nothing is added and none is created.
        if (c != null && c.GameItemAmmo != null)
        {
            c.ammoCount += c.GameItemAmmo.PerStackAmount;
            c.SaveAmmo();
        }
        var manager = PlayerManager.Current;
        var wc = manager != null ? manager.WeaponController : null;
        // The text is redrawn only when the weapon in hand uses this kind, since otherwise its
        // reserve has not changed.
        if (wc != null && wc.CurrentWeapon is RangedWeapon r && r.AmmoType == neededType)
            wc.UpdateAmmoText(r);
    }

    public void UpdateAmmo(AmmoTypes neededType)
    {
        var c = GetContainer(neededType);
        if (c != null)
            c.UpdateAmmo();
    }
}
