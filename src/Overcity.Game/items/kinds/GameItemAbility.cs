namespace Game.Items;

/// <summary>A superpower; the abilities registry switches it on and off by slot.</summary>
public class GameItemAbility : GameItem
{
    public GameItemSkin[] RelatedSkins = [];
    public bool IsActive;

    public GameItemAbility() => Type = ItemsTypes.Ability;

    public override bool SameParametrWithOther(object[] parametrs) => true;

    public virtual AbilityType GetAbilityType() => AbilityType.Passive;

    public virtual void Enable()
    {
    }

    public virtual void Disable()
    {
    }
}
