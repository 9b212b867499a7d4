namespace Game.GlobalComponent.Qwest;

/// <summary>Save keys of the quest progress; a progress reset deletes them.</summary>
public enum QwestProfileList
{
    QwestStatus = 0,
    QwestArrow = 1,
}
