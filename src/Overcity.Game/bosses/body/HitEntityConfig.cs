using Game.Character.CharacterController;

namespace Game.Enemy.AI;

/// <summary>A boss's health, regeneration and defence.</summary>
public class HitEntityConfig : ScriptableObject
{
    public float m_BaseHp = 1000f;
    public float m_BaseHpRegen;
    public Defence m_BaseDefence = new();
}
