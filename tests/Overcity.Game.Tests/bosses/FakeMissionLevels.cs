/*
 * Stands in for arena loading with a set of scene names and two counters; a load takes effect at
 * once, so IsLoaded and IsReady agree and a mission has no loading to wait for.
 */
using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;
using Game.Missions;

namespace Overcity.Game.Tests.Bosses;

/// <summary>Records loads and unloads; makes a bare boss with health.</summary>
public sealed class FakeMissionLevels : IMissionLevels
{
    public readonly HashSet<string> Loaded = new();
    public int Loads;
    public int Unloads;

    public bool IsLoaded(string sceneName) => Loaded.Contains(sceneName);

    public bool IsReady(string sceneName) => Loaded.Contains(sceneName);

    public void Load(string sceneName)
    {
        // Counted even when the name is already in the set, so a repeated load shows in Loads but
        // not in Loaded.
        Loads++;
        Loaded.Add(sceneName);
    }

    public void Unload(string sceneName)
    {
        Unloads++;
        Loaded.Remove(sceneName);
    }

    public BossManager? CreateBoss(MissionConfigBase mission)
    {
        var go = new GameObject("FakeBoss");
        var m = go.AddComponent<BossManager>();
        m.m_HitEntity = go.AddComponent<BossHitEntity>();
        m.m_HitEntityConfig = ScriptableObject.CreateInstance<HitEntityConfig>();
        m.m_HitEntityConfig.m_BaseHp = 100f;
        return m;
    }
}
