namespace Game.Enemy;

/// <summary>Keeps the city's boss standing at its place while enabled; the boss quest switches it.</summary>
public class BossRespawner : Behaviour
{
}
