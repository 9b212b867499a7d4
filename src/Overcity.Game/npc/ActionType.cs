namespace Game.Enemy;

/// <summary>The temper of a fighter: flees always, flees when badly hurt, or always fights.</summary>
public enum ActionType
{
    Coward = 0,
    Neutral = 1,
    Agressive = 2,
}
