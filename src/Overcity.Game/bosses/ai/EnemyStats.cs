namespace Game.Enemy.AI;

/// <summary>How far and how wide a boss looks, and how long and fast it searches.</summary>
public class EnemyStats : ScriptableObject
{
    public float lookRange = 40f;
    public float lookSphereCastRadius = 1f;
    public float searchDuration = 4f;
    public float searchingTurnSpeed = 120f;
}
