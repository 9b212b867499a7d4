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
        var weapons = WeaponsInCase;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is RangedWeapon r)
                r.AmmoOutOfCartridgeCount = weaponsStartAmmo[i];
        }
        var links = npc.SpecificNpcLinks;
        if (links != null)
        {
            MovePlaceholder(RightHandWeaponPlaceholder, links.RightHand != null ? links.RightHand.transform : null);
            MovePlaceholder(LeftHandWeaponPlaceholder, links.LeftHand != null ? links.LeftHand.transform : null);
        }
        currentWeaponController = parentWeaponController;
        for (var i = 0; i < weapons.Length; i++)
            parentWeaponController.Weapons.Add(weapons[i]);
    }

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

    private void CollectWeapons()
    {
        weaponsInCase = GetComponentsInChildren<Weapon>(true);
        weaponsStartAmmo = new int[weaponsInCase.Length];
        for (var i = 0; i < weaponsInCase.Length; i++)
        {
            if (weaponsInCase[i] is RangedWeapon r)
                weaponsStartAmmo[i] = r.AmmoOutOfCartridgeCount;
            weaponsInCase[i].gameObject.SetActive(false);
        }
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
