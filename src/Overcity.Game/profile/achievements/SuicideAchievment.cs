/*
 * Crosses the reported way of dying off the needed list, counts it, and completes when none is
 * left. The remaining ways are stored under a key of their own beside the base record, and loading
 * puts them in place of the current list.
 */
namespace Game.GlobalComponent;

/// <summary>Die in every listed way; the ways still needed are saved as an array.</summary>
public class SuicideAchievment : Achievement
{
    public const int ACHIEVTARGERT = 20;

    public List<DethType> DeathList = new();
    public List<DethType> deathYouNeed = new();

    /// <summary>How the hero died.</summary>
    public enum DethType
    {
        None = 0,
        Drowing = 1,
        Falling = 2,
        Explosion = 3,
        CarAccident = 4,
        Shooting = 5,
    }

    private string ListKey => achievementName + "deathYouNeed";

    public override void Init()
    {
        DeathList = deathYouNeed;
        // The target is the length of the full list, so this must run before LoadAchiev brings in
        // the shorter one.
        InitWithTarget(deathYouNeed.Count);
    }

    public override void SaveAchiev()
    {
        base.SaveAchiev();
        BaseProfile.StoreArray(deathYouNeed.ToArray(), ListKey);
    }

    public override void LoadAchiev()
    {
        LoadRecord(logFailure: true);
        var stored = ResolveList<DethType>(ListKey);
        if (stored == null)
        {
            Debug.Log("Oops, No dethYouNeed");
            return;
        }
        deathYouNeed = stored;
    }

    public override void PlayerDeadEvent(DethType type)
    {
        Debug.Log("deth = " + type);
        // False for a way already used up or not listed, which then counts nothing.
        if (!deathYouNeed.Remove(type))
            return;
        achiveParams.achiveCounter++;
        if (deathYouNeed.Count == 0)
            AchievComplite();
    }
}
