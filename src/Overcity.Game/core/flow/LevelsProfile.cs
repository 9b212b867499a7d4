using System.Globalization;
using Game.GlobalComponent;

namespace Game.Managers;

/// <summary>The level records in the save store, two entries per level.</summary>
public static class LevelsProfile
{
    public const string LevelInfo_isAvaiable = "LevelInfo.isAvaiable";
    public const string LevelInfo_StarsCount = "LevelInfo.StarsCount";

    public static string GetLevelId(int level, string field) => "LevelInfo_" + level.ToString(CultureInfo.InvariantCulture) + "_" + field;

    /// <summary>The record; a first read creates both entries (locked, no stars).</summary>
    public static LevelInfo GetLevelInfo(int level) => new()
    {
        IsAvailable = BaseProfile.ResolveValue(GetLevelId(level, LevelInfo_isAvaiable), false),
        StarsCount = BaseProfile.ResolveValue(GetLevelId(level, LevelInfo_StarsCount), 0),
    };

    public static void SetLevelInfo(int level, LevelInfo info)
    {
        BaseProfile.StoreValue(info.IsAvailable, GetLevelId(level, LevelInfo_isAvaiable));
        BaseProfile.StoreValue(info.StarsCount, GetLevelId(level, LevelInfo_StarsCount));
    }

    /// <summary>Level 1 is always available.</summary>
    public static void EnsureFirstLevelAvailable()
    {
        var first = GetLevelInfo(1);
        if (first.IsAvailable)
            return;
        first.IsAvailable = true;
        SetLevelInfo(1, first);
    }

    /// <summary>A won level: raises its stars when more, and opens the next level.</summary>
    public static void CompleteLevel(int level, int stars)
    {
        var info = GetLevelInfo(level);
        if (stars > info.StarsCount)
        {
            info.StarsCount = stars;
            SetLevelInfo(level, info);
        }
        var next = GetLevelInfo(level + 1);
        if (!next.IsAvailable)
            SetLevelInfo(level + 1, new LevelInfo { IsAvailable = true });
    }

    /// <summary>The stars a button lights: at most its number of star objects.</summary>
    public static int StarsShown(LevelInfo info, int starObjects) => info.IsAvailable ? Math.Min(info.StarsCount, starObjects) : 0;
}
