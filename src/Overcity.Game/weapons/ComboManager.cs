using Game.Character.CharacterController;
using Game.Enemy;

namespace Game.Weapons;

/// <summary>
/// Kill combos: the overall one and the one with the same weapon. Listeners get a
/// <see cref="ComboInfo"/> after each counted kill; the combo meter shows one of them.
/// </summary>
public class ComboManager : Behaviour
{
    private static ComboManager? instance;

    public delegate void ComboDelegate(ComboInfo info);

    public readonly List<ComboDelegate> OverallComboEvent = new();
    public readonly List<ComboDelegate> WeaponComboEvent = new();

    public static ComboManager? Current => instance != null ? instance : null;

    /// <summary>What the meter shows last: the count and weapon, or off.</summary>
    public int MeterCount { get; private set; }

    public string MeterWeapon { get; private set; } = "";

    public bool MeterOn { get; private set; }

    public void UpdateComboMeter(int comboMult, string weaponName, bool turnOff)
    {
        MeterOn = !turnOff;
        MeterCount = turnOff ? 0 : comboMult;
        MeterWeapon = turnOff ? "" : weaponName;
    }

    /// <summary>Raises both lists, as a counted kill does.</summary>
    public void Raise(ComboInfo overall, ComboInfo weapon)
    {
        for (var i = OverallComboEvent.Count - 1; i >= 0; i--)
            OverallComboEvent[i](overall);
        for (var i = WeaponComboEvent.Count - 1; i >= 0; i--)
            WeaponComboEvent[i](weapon);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>One combo's state.</summary>
    public class ComboInfo
    {
        public WeaponNameList WeaponNameInList = WeaponNameList.None;
        public int ComboMultiplier;
        public HitEntity? LastVictim;
    }
}
