using Game.Enemy;
using Game.Weapons;
using Overcity.Content.Weapons;

namespace Overcity.Content.Npcs;

/// <summary>
/// The people's pooled weapon sets: the guns in the right-hand placeholder, the melee weapon
/// (or fists) beside them, and the start ammunition each gun carries outside its magazine.
/// </summary>
public sealed class NpcWeaponSets
{
    private readonly Transform root;
    private readonly TraceSFX? tracer;
    private readonly Dictionary<string, GameObject> built = new();

    public NpcWeaponSets(Transform root, TraceSFX? tracer)
    {
        this.root = root;
        this.tracer = tracer;
    }

    public GameObject Fists => Set("FistsSet", 0, WeaponNameList.Fists);

    public GameObject Police => Set("PoliceSet", 68, WeaponNameList.Glock, WeaponNameList.Baton);

    /// <summary>The city boss's set: fists and three guns, one drawn at random in the middle range.</summary>
    public GameObject Boss => Set("BossSet", 150, WeaponNameList.Fists, WeaponNameList.M4A1, WeaponNameList.Shotgun, WeaponNameList.Magnum);

    /// <summary>The set of a district faction's member; the index varies the guns.</summary>
    public GameObject For(Faction faction, int index) => faction switch
    {
        Faction.Gang => index % 2 == 0 ? Set("GangSet", 64, WeaponNameList.Uzi, WeaponNameList.Bat) : Set("GangKnifeSet", 34, WeaponNameList.Glock, WeaponNameList.Knife),
        Faction.Mafia => index % 2 == 0 ? Set("MafiaSet", 18, WeaponNameList.Shotgun, WeaponNameList.Fists) : Set("MafiaPistolSet", 21, WeaponNameList.Magnum, WeaponNameList.Fists),
        Faction.Yakuza => Set("YakuzaSet", 34, WeaponNameList.Glock, WeaponNameList.Knife),
        Faction.Rednecks => Set("RednecksSet", 18, WeaponNameList.ShortShotgun, WeaponNameList.Axe),
        Faction.Military => Set("MilitarySet", 90, WeaponNameList.M4A1, WeaponNameList.Knife),
        _ => Fists,
    };

    private GameObject Set(string name, int ammo, params WeaponNameList[] weapons)
    {
        if (built.TryGetValue(name, out var existing))
            return existing;
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var set = go.AddComponent<WeaponForSmartHumanoidNPC>();
        var right = new GameObject("RightHandWeaponPlaceholder");
        right.transform.SetParent(go.transform, false);
        var left = new GameObject("LeftHandWeaponPlaceholder");
        left.transform.SetParent(go.transform, false);
        set.RightHandWeaponPlaceholder = right;
        set.LeftHandWeaponPlaceholder = left;
        foreach (var w in weapons)
        {
            var weapon = WeaponTemplates.Build(WeaponKinds.Of(w), right.transform, tracer);
            weapon.gameObject.SetActive(true);
            if (weapon is RangedWeapon r)
            {
                r.AmmoOutOfCartridgeCount = ammo;
                r.RangedFireDistanceNPC = 15f;
                r.ShootAlarmRange = 15f;
            }
        }
        built[name] = go;
        return go;
    }
}
