namespace Game.Managers;

/// <summary>The record of one level: its stars and whether it can be played.</summary>
public class LevelInfo
{
    public int _starsCount;
    public bool _isAvailable;

    public int StarsCount
    {
        get => _starsCount;
        set => _starsCount = value;
    }

    public bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }
}
