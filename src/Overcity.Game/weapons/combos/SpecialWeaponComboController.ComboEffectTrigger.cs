namespace Game.Weapons;

public partial class SpecialWeaponComboController
{
    /// <summary>From which combo count a set of effects starts.</summary>
    [Serializable]
    public class ComboEffectTrigger
    {
        public int ComboTriggerMultiplier;
        public ComboManager.BaseComboEffect[] ComboEffects = [];
    }
}
