namespace Game.Character.CharacterController;

/// <summary>The burst shown where a hit lands.</summary>
public enum HitEffectType
{
    Blood = 0,
    Sparks = 1,
}
