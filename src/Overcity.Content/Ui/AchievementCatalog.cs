/*
 * Keeps one inactive root object with a child per achievement, built on the first request and
 * handed back on later ones. Template creates the root and fills it through Add, which parents
 * each child to the shared field, so that field must be set before the first Add.
 */
using Game.GlobalComponent;

namespace Overcity.Content.Ui;

/// <summary>The city's achievements as an inactive quest-runner template, listed by the profile panels where no runner is live.</summary>
public static class AchievementCatalog
{
    private static GameObject? template;

    public static GameObject Template()
    {
        if (template != null)
            return template;
        template = new GameObject("GameEventManagerTemplate");
        // Switched off before the children arrive, so their components sit under an inactive
        // parent and do not wake.
        template.SetActive(false);
        Object.DontDestroyOnLoad(template);
        Add<GetLevellAchievement>("Get level 25", "Reach the 25th level");
        Add<KillAchievement>("Killer", "Defeat 100 enemies");
        Add<DieAchievment>("Never give up", "Fall 30 times and get up again");
        Add<GetStoreAchievement>("Shopaholic", "Visit the shop 10 times");
        Add<DrownTankAchievement>("Tank diver", "Drown a tank");
        Add<TaxiDriverAchievement>("Taxi driver", "Drive a taxi for 10 minutes");
        return template;
    }

    private static void Add<T>(string name, string description) where T : Achievement
    {
        var go = new GameObject(name);
        go.transform.SetParent(template!.transform, false);
        var achievement = go.AddComponent<T>();
        achievement.achievementName = name;
        achievement.achievementDiscription = description;
    }
}
