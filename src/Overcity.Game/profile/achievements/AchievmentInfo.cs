namespace Game.GlobalComponent;

/// <summary>What a row of the menu's achievement list shows.</summary>
public class AchievmentInfo
{
    public string id = "";
    public string description = "NoNameAchievment";
    public object? icon;
    public bool isDone;
    public int currentProgress;
    public int targetValue;
    public bool showFullInfo;

    /// <summary>
    /// The row of an achievement from its saved record; one never saved shows only its title,
    /// description and icon. Reads without writing, so opening the menu creates no records.
    /// </summary>
    public static AchievmentInfo GenerateInfo(Achievement achievement)
    {
        var info = new AchievmentInfo
        {
            id = achievement.achievementName,
            description = achievement.achievementDiscription,
            icon = achievement.achievementPicture,
        };
        if (!BaseProfile.HasKey(achievement.achievementName))
            return info;
        var record = BaseProfile.ResolveValueWitoutDefault<SaveLoadAchievmentStruct>(achievement.achievementName);
        if (record == null)
            return info;
        info.isDone = record.isDone;
        info.currentProgress = record.achiveCounter;
        info.targetValue = record.achiveTarget;
        info.showFullInfo = true;
        return info;
    }
}
