namespace Game.GlobalComponent;

/// <summary>The saved progress of an achievement.</summary>
[GameSerializable]
public class SaveLoadAchievmentStruct
{
    public bool isDone;
    public int achiveCounter;
    public int achiveTarget;
}
