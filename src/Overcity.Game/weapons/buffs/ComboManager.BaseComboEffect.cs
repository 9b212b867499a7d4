namespace Game.Weapons;

public partial class ComboManager
{
    /// <summary>The buff a kill combo starts; a finisher stops its controller's other effects and pauses combos.</summary>
    public abstract class BaseComboEffect : BaseBuff
    {
        public bool MultAsStackCount;
        public bool IsFinisher;

        public virtual void StartEffect(ComboInfo comboInfo)
        {
            if (MultAsStackCount)
                currStacks = comboInfo.ComboMultiplier;
            StartEffect();
        }

        public virtual void StopEffect(ComboInfo comboInfo) => StopEffect();
    }
}
