namespace Game.Character.CharacterController;

/// <summary>The multiplier of one damage kind: the fraction of that damage shrugged off.</summary>
[Serializable]
public class DefencePrimitive
{
    public DamageType DamageType;
    public float DefenceMultiplier;

    public DefencePrimitive()
    {
    }

    public DefencePrimitive(DamageType damageType, float defenceMultiplier)
    {
        DamageType = damageType;
        DefenceMultiplier = defenceMultiplier;
    }
}
