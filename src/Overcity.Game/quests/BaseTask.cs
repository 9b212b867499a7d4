namespace Game.GlobalComponent.Qwest;

/// <summary>A step of a quest; reports that concern one name it.</summary>
public class BaseTask
{
}
