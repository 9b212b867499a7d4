/*
 * Holds the equipped weapon, clothing and ability ids as plain data that can be stored, with 0
 * standing for an empty place. Skin always carries the keys of SkinKeys, while Weapons has entries
 * only for slots that were written. Ability ids exist in two forms, the three containers and the
 * three underscore arrays, and each WriteAbilities overload fills only one of them. After loading,
 * Complete has to run so that missing keys and containers are restored.
 */
using System.Globalization;
using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>What the hero wears and carries: weapon per slot key, item per skin key, ability ids per slot group.</summary>
[GameSerializable]
public partial class Loadout
{
    public const string WeaponsKeyPrefix = "WeaponSlot";
    public const int fromBase = 10;

    /// <summary>The skin keys in the order the dictionary holds them.</summary>
    public static readonly (SkinSlot Slot, string Key)[] SkinKeys =
    [
        (SkinSlot.Head, "HeadID"), (SkinSlot.Face, "FaceID"), (SkinSlot.Body, "BodyID"), (SkinSlot.Arms, "ArmsID"),
        (SkinSlot.Forearms, "ForearmsID"), (SkinSlot.Hands, "HandsID"), (SkinSlot.Thighs, "UpperLegsID"),
        (SkinSlot.Shins, "LowerLegsID"), (SkinSlot.Foots, "FootsID"), (SkinSlot.Hat, "HatID"), (SkinSlot.Glass, "GlassID"),
        (SkinSlot.Mask, "MaskID"), (SkinSlot.LeftBracelet, "LeftBraceletID"), (SkinSlot.RightBracelet, "RightBraceletID"),
        (SkinSlot.LeftHuckle, "LeftHuckleID"), (SkinSlot.RightHuckle, "RightHuckleID"), (SkinSlot.LeftPalm, "LeftPalmID"),
        (SkinSlot.RightPalm, "RightPalmID"), (SkinSlot.LeftToe, "LeftToeID"), (SkinSlot.RightToe, "RightToeID"),
        (SkinSlot.ExternalBody, "ExternalBodyID"), (SkinSlot.ExternalForearms, "ExternalForearmsID"), (SkinSlot.ExternalFoots, "ExternalFootsID"),
    ];

    /// <summary>
    /// Filled from SkinKeys by the static constructor, as is the reverse map, so a new slot needs
    /// only a new row in that table.
    /// </summary>
    public static readonly Dictionary<SkinSlot, string> KeyFromSkinSlot = new();
    public static readonly Dictionary<string, SkinSlot> SkinSlotFromKey = new(StringComparer.Ordinal);

    public int CurentTransformerID;
    public Dictionary<string, int> Weapons = new(StringComparer.Ordinal);
    public Dictionary<string, int> Skin = NewSkin();
    public AbilityConteiner ActiveSuperpowers = new(3);
    public AbilityConteiner PasiveSuperpowers = new(5);
    public AbilityConteiner UniqueSuperpowers = new(1);
    public int[] _ActiveSuperpowers = new int[3];
    public int[] _PassiveSuperpowers = new int[5];
    public int[] _UniqueSuperpowers = new int[1];
    public Dictionary<AbilityType, int[]> Superpowers = new()
    {
        [AbilityType.Active] = new int[3],
        [AbilityType.Passive] = new int[5],
        [AbilityType.Unique] = new int[1],
    };

    /// <summary>
    /// Holds the same objects as the three container fields, so writing through the list changes
    /// those fields' contents. It is not stored, and OneStockConteiners rebuilds it before use.
    /// </summary>
    [NonSerialized]
    public List<AbilityConteiner> AllConteiners = new();

    static Loadout()
    {
        foreach (var (slot, key) in SkinKeys)
        {
            KeyFromSkinSlot[slot] = key;
            SkinSlotFromKey[key] = slot;
        }
    }

    /// <summary>
    /// Takes the id in a slot and returns the id to put there.
    /// </summary>
    public delegate int AbilityProcessor(int id);

    /// <summary>The skin ids, then the weapon ids.</summary>
    public IEnumerable<int> AllValues
    {
        get
        {
            foreach (var v in Skin.Values)
                yield return v;
            foreach (var v in Weapons.Values)
                yield return v;
        }
    }

    /// <summary>
    /// Slot 2 gives "WeaponSlot2", which WeaponSlotFromKey turns back into 2; both sides use the
    /// invariant culture so that saved keys read the same everywhere.
    /// </summary>
    public static string KeyFromWeaponSlot(int slotIndex) => WeaponsKeyPrefix + slotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slot index of a key, or -1 for a key that names none.</summary>
    public static int WeaponSlotFromKey(string key) =>
        key.StartsWith(WeaponsKeyPrefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(WeaponsKeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : -1;

    public void OneStockConteiners()
    {
        AllConteiners ??= new List<AbilityConteiner>();
        // Emptied first, so repeated calls do not list a container twice. The order active,
        // passive, unique defines the running slot numbers used by WriteAbilities.
        AllConteiners.Clear();
        AllConteiners.Add(ActiveSuperpowers ??= new AbilityConteiner(3));
        AllConteiners.Add(PasiveSuperpowers ??= new AbilityConteiner(5));
        AllConteiners.Add(UniqueSuperpowers ??= new AbilityConteiner(1));
    }

    /// <summary>
    /// Counts container places, filled or not: 3 + 5 + 1 = 9 at the default sizes.
    /// </summary>
    public int GetNumberOfElements()
    {
        OneStockConteiners();
        var total = 0;
        foreach (var c in AllConteiners)
            total += c.Conteiner.Length;
        return total;
    }

    /// <summary>
    /// The dictionary is keyed by one number running across all containers. At the default sizes
    /// active is 0 to 2, passive 3 to 7 and unique 8, so key 4 lands in the second passive place. A
    /// missing key or a null ability writes 0.
    /// </summary>
    public void WriteAbilities(Dictionary<int, GameItemAbility?> inSlotAbilityDictionary)
    {
        OneStockConteiners();
        var s = 0;
        foreach (var c in AllConteiners)
        {
            for (var i = 0; i < c.Conteiner.Length; i++)
                c.Conteiner[i] = inSlotAbilityDictionary.TryGetValue(s + i, out var a) && a != null ? a.ID : 0;
            s += c.Conteiner.Length;
        }
    }

    /// <summary>
    /// Deals the list out in slot order into the underscore arrays. Four abilities fill the three
    /// active places and the first passive one, and the rest become 0; abilities beyond the last
    /// place are dropped.
    /// </summary>
    public void WriteAbilities(List<GameItemAbility> abilities)
    {
        var next = 0;
        IterateOverAbilities(_ => next < abilities.Count ? abilities[next++].ID : 0);
    }

    /// <summary>
    /// Each result overwrites its slot, so a processor that only wants to read must return the id
    /// it was given. The order is active, passive, unique, which the list overload of
    /// WriteAbilities relies on.
    /// </summary>
    public void IterateOverAbilities(AbilityProcessor processor)
    {
        for (var i = 0; i < _ActiveSuperpowers.Length; i++)
            _ActiveSuperpowers[i] = processor(_ActiveSuperpowers[i]);
        for (var i = 0; i < _PassiveSuperpowers.Length; i++)
            _PassiveSuperpowers[i] = processor(_PassiveSuperpowers[i]);
        for (var i = 0; i < _UniqueSuperpowers.Length; i++)
            _UniqueSuperpowers[i] = processor(_UniqueSuperpowers[i]);
    }

    /// <summary>Puts back any skin key a stored loadout lacks (one saved before a key existed), keeping the table's order.</summary>
    public void Complete()
    {
        Weapons ??= new Dictionary<string, int>(StringComparer.Ordinal);
        var skin = NewSkin();
        if (Skin != null)
        {
            foreach (var pair in Skin)
            {
                // Keys that SkinKeys does not know are dropped, and keys the stored loadout lacks
                // keep the 0 from NewSkin.
                if (skin.ContainsKey(pair.Key))
                    skin[pair.Key] = pair.Value;
            }
        }
        Skin = skin;
        OneStockConteiners();
    }

    private static Dictionary<string, int> NewSkin()
    {
        var skin = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, key) in SkinKeys)
            skin[key] = 0;
        return skin;
    }
}
