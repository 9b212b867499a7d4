using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;
using Game.Missions;

namespace Overcity.Content.Bosses;

/// <summary>Loads a mission's arena on top of the city, unloads it, and makes the mission's boss.</summary>
public sealed class CityMissionLevels : IMissionLevels
{
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly List<GameObject> roots = new();

    /// <summary>Loaded or still loading.</summary>
    public bool IsLoaded(string sceneName) => asked.Contains(sceneName) || SceneManager.GetSceneByName(sceneName).isLoaded;

    /// <summary>Built, and its grid baked, so the hero and the boss can stand on it.</summary>
    public bool IsReady(string sceneName)
    {
        var scene = SceneManager.GetSceneByName(sceneName);
        if (!scene.isLoaded)
            return false;
        scene.GetRootGameObjects(roots);
        var ready = true;
        foreach (var root in roots)
        {
            var baker = root.GetComponent<ArenaNavBaker>();
            if (baker != null)
                ready = baker.Baked;
        }
        roots.Clear();
        return ready;
    }

    public void Load(string sceneName)
    {
        if (SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive) != null)
            asked.Add(sceneName);
    }

    public void Unload(string sceneName)
    {
        asked.Remove(sceneName);
        var scene = SceneManager.GetSceneByName(sceneName);
        if (scene.isLoaded)
            SceneManager.UnloadSceneAsync(scene);
    }

    public BossManager? CreateBoss(MissionConfigBase mission)
    {
        var at = mission.bossSpawnPosition;
        return BossTemplates.Create(mission.bossObject, at.position, at.rotation);
    }
}
