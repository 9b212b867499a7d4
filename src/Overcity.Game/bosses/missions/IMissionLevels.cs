using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>Loads and unloads a mission's arena on top of the city and makes its boss.</summary>
public interface IMissionLevels
{
    /// <summary>Whether the arena of that name is loaded or loading.</summary>
    bool IsLoaded(string sceneName);

    /// <summary>Whether the arena has finished loading and can be stood on.</summary>
    bool IsReady(string sceneName);

    void Load(string sceneName);

    void Unload(string sceneName);

    BossManager? CreateBoss(MissionConfigBase mission);
}
