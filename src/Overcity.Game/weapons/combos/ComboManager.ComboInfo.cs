using Game.Character.CharacterController;

namespace Game.Weapons;

public partial class ComboManager
{
    /// <summary>One combo's state: the weapon it runs with, its count and the last one killed.</summary>
    public class ComboInfo
    {
        public WeaponNameList WeaponNameInList = WeaponNameList.None;
        public int ComboMultiplier;
        public HitEntity? LastVictim;
    }

    public delegate void ComboDelegate(ComboInfo comboInfo);
}
