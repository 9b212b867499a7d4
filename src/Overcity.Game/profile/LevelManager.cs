/*
 * Turns gained experience into levels. AddExperience adds the gain through PlayerInfoManager, then
 * levels up as long as the total reaches ExpForNextLevel. The threshold is not saved: it is
 * recomputed from the player's level in Awake and after each level-up.
 */
using Game.GlobalComponent.Qwest;
using Game.Managers;

namespace Game.GlobalComponent;

/// <summary>The experience curve: experience raises the level, each level brings an upgrade point.</summary>
public class LevelManager : Behaviour
{
    private static LevelManager? instance;

    public int ExpForFirstLevel = 1000;
    public float PercenOfExpForNextLevel = 0.1f;
    public int ExpForNextLevel;

    /// <summary>Run on each level-up.</summary>
    public readonly List<Action> OnLevelUpAction = new();

    public static LevelManager? Instance => instance != null ? instance : null;

    /// <summary>Applies the growth step e = trunc(e × percent + e) <paramref name="lvl"/> times.</summary>
    public int CalculateExpForLvl(int lvl, int exp)
    {
        // From 1000 at 0.1, one step gives 1100 and two give 1210. Truncating at each step means a
        // single power formula could give other thresholds.
        for (var i = 0; i < lvl; i++)
            exp = (int)(exp * PercenOfExpForNextLevel + exp);
        return exp;
    }

    /// <summary>Adds experience; one large gain may pass several levels, the surplus carrying over.</summary>
    public void AddExperience(int exp, bool useVIPmult)
    {
        var info = PlayerInfoManager.Instance ?? throw new InvalidOperationException("PlayerInfoManager is not initialized");
        info.ChangeInfoValue(PlayerInfoType.Experience, exp, useVIPmult);
        while (PlayerInfoManager.Experience >= ExpForNextLevel)
        {
            LevelUp();
            // Must be taken before the threshold moves. At level 1, 2500 experience passes 1100
            // and leaves 1400, which passes 1210 and leaves 190 at level 3.
            var surplus = PlayerInfoManager.Experience - ExpForNextLevel;
            ExpForNextLevel = CalculateExpForLvl(PlayerInfoManager.Level, ExpForFirstLevel);
            PlayerInfoManager.Experience = 0;
            // No VIP bonus here, since the surplus already contains any that was asked for.
            info.ChangeInfoValue(PlayerInfoType.Experience, surplus, false);
        }
    }

    protected override void Awake()
    {
        instance = this;
        RecalculateThreshold();
    }

    internal void RecalculateThreshold() =>
        ExpForNextLevel = CalculateExpForLvl(PlayerInfoManager.Instance != null ? PlayerInfoManager.Level : 1, ExpForFirstLevel);

    private void LevelUp()
    {
        PlayerInfoManager.UpgradePoints += 1;
        PlayerInfoManager.Level += 1;
        var level = PlayerInfoManager.Level;
        GameEventManager.Current?.Event.GetLevelEvent(level);
        // Listeners see the new level, but still the old threshold and the experience before its
        // reduction to the surplus.
        for (var i = 0; i < OnLevelUpAction.Count; i++)
            OnLevelUpAction[i]();
        if (GameManager.ShowDebugs)
            Debug.Log("new lvl: " + level);
    }
}
