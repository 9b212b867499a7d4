/*
 * Lends a set of weapons to one NPC at a time. The first read of WeaponsInCase collects the
 * weapons, their starting ammunition and the placeholders' resting places; Init then refills the
 * guns, moves the placeholders to the hands and lists the weapons with the controller. DeInit
 * empties that list and brings the placeholders home, so the set is whole again when it returns to
 * the pool.
 */
using Game.GlobalComponent;
using Game.Weapons;

namespace Game.Enemy;

/// <summary>
/// A pooled weapon set: its weapons hang under two placeholders that move into the NPC's hands
/// while it fights; the start ammunition of each gun comes back every time it is taken.
/// </summary>
public class WeaponForSmartHumanoidNPC : Behaviour
{
    public GameObject? RightHandWeaponPlaceholder;
    public GameObject? LeftHandWeaponPlaceholder;

    protected Weapon[]? weaponsInCase;
    /// <summary>
    /// Runs parallel to weaponsInCase; entries for weapons that are not guns stay 0 and are not
    /// read.
    /// </summary>
    protected int[] weaponsStartAmmo = [];
    protected SmartHumanoidWeaponController? currentWeaponController;

    private Vector3 rightLocalPosition;
    private Quaternion rightLocalRotation = Quaternion.Identity;
    private Vector3 leftLocalPosition;
    private Quaternion leftLocalRotation = Quaternion.Identity;

    public Weapon[] WeaponsInCase
    {
        get
        {
            if (weaponsInCase == null)
                CollectWeapons();
            return weaponsInCase!;
        }
    }

    public void Init(BaseNPC npc, SmartHumanoidWeaponController parentWeaponController)
    {
        // Has to come before the placeholders move: collecting searches the set's own children and
        // records where the placeholders rest.
        var weapons = WeaponsInCase;
        for (var i = 0; i < weapons.Length; i++)
        {
            // A gun that started with 90 spare rounds and came back with 20 is set to 90 again;
            // only the rounds outside the cartridge are written here.
            if (weapons[i] is RangedWeapon r)
                r.AmmoOutOfCartridgeCount = weaponsStartAmmo[i];
        }
        var links = npc.SpecificNpcLinks;
        if (links != null)
        {
            // A missing hand leaves its placeholder under the set.
            MovePlaceholder(RightHandWeaponPlaceholder, links.RightHand != null ? links.RightHand.transform : null);
            MovePlaceholder(LeftHandWeaponPlaceholder, links.LeftHand != null ? links.LeftHand.transform : null);
        }
        currentWeaponController = parentWeaponController;
        for (var i = 0; i < weapons.Length; i++)
            parentWeaponController.Weapons.Add(weapons[i]);
    }

    /// <summary>
    /// Relies on an earlier Init, since the resting places are zero and identity until the weapons
    /// have been collected.
    /// </summary>
    public void DeInit()
    {
        if (currentWeaponController != null)
            currentWeaponController.Weapons.Clear();
        currentWeaponController = null;
        MoveBack(RightHandWeaponPlaceholder, rightLocalPosition, rightLocalRotation);
        MoveBack(LeftHandWeaponPlaceholder, leftLocalPosition, leftLocalRotation);
    }

    /// <summary>Parents a placeholder under a hand bone, keeping its local placement.</summary>
    public void MovePlaceholder(GameObject? placeholder, Transform? toTransform)
    {
        if (placeholder == null || toTransform == null)
            return;
        var t = placeholder.transform;
        var p = t.localPosition;
        var r = t.localRotation;
        t.SetParent(toTransform, false);
        t.localPosition = p;
        t.localRotation = r;
    }

    private void MoveBack(GameObject? placeholder, Vector3 p, Quaternion r)
    {
        if (placeholder == null)
            return;
        var t = placeholder.transform;
        t.SetParent(transform, false);
        t.localPosition = p;
        t.localRotation = r;
    }

    // Each weapon of the set is switched on once as the set is first taken, its blades' volumes
    // opened and closed: a knife first drawn mid-fight, when the gun runs dry, allocates nothing.
    private static void Wake(Weapon weapon)
    {
        weapon.gameObject.SetActive(true);
        if (weapon is not MeleeWeapon melee)
            return;
        melee.StartMelee();
        for (var i = 0; i < melee.MeleeAnimations.Length; i++)
        {
            var t = melee.MeleeAnimations[i].DamageTrigger;
            if (t == null)
                continue;
            // The trigger object gets back the active state it had; the weapon itself is left on,
            // and CollectWeapons switches it off.
            var wasActive = t.gameObject.activeSelf;
            t.gameObject.SetActive(true);
            t.SetAttackStatus(true);
            t.SetAttackStatus(false);
            t.gameObject.SetActive(wasActive);
        }
    }

    private void CollectWeapons()
    {
        // The true argument includes inactive children, so weapons saved switched off are found
        // too.
        weaponsInCase = GetComponentsInChildren<Weapon>(true);
        weaponsStartAmmo = new int[weaponsInCase.Length];
        for (var i = 0; i < weaponsInCase.Length; i++)
        {
            // Read before Wake switches the weapon on, so nothing that runs then can change the
            // recorded amount.
            if (weaponsInCase[i] is RangedWeapon r)
                weaponsStartAmmo[i] = r.AmmoOutOfCartridgeCount;
            Wake(weaponsInCase[i]);
            weaponsInCase[i].gameObject.SetActive(false);
        }
        // Recorded once, while the placeholders still hang under the set; MoveBack restores these
        // values after each use.
        if (RightHandWeaponPlaceholder != null)
        {
            rightLocalPosition = RightHandWeaponPlaceholder.transform.localPosition;
            rightLocalRotation = RightHandWeaponPlaceholder.transform.localRotation;
        }
        if (LeftHandWeaponPlaceholder != null)
        {
            leftLocalPosition = LeftHandWeaponPlaceholder.transform.localPosition;
            leftLocalRotation = LeftHandWeaponPlaceholder.transform.localRotation;
        }
    }
}
