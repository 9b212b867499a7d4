namespace Game.Enemy;

/// <summary>How one faction stands to another; a shot counts as hitting an enemy unless <see cref="Friendly"/>.</summary>
public enum Relations
{
    Friendly = 0,
    Neutral = 1,
    Hostile = 2,
}
