/*
 * Tests how a start trigger fires, becomes spent and can be used again. Entries are simulated by
 * calling CharacterEntered, so no body has to move through the collider. One test looks at a lone
 * trigger; the other sets up a MissionManager and moves the hero's transform to see when the
 * mission's trigger re-arms. Frames last a tenth of a second, so ten make a second.
 */
using Game.Missions;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Bosses;

/// <summary>Start triggers: one-shot and repeating, and the re-arm that waits for the hero to walk away.</summary>
public sealed class TriggerPointTests : IDisposable
{
    private const float Frame = 1f / 10f;
    private readonly HeadlessHost host = new(0, Frame);

    public void Dispose() => host.Dispose();

    private static TriggerPoint Trigger(bool once)
    {
        var go = new GameObject("Trigger");
        go.AddComponent<SphereCollider>().isTrigger = true;
        var t = go.AddComponent<TriggerPoint>();
        t.m_Once = once;
        return t;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void A_one_shot_trigger_fires_once_a_repeating_one_on_every_entry(bool once, int expected)
    {
        var t = Trigger(once);
        host.Step();
        var fired = 0;
        t.m_OnCharacterEnter.Add(() => fired++);
        for (var i = 0; i < 3; i++)
            t.CharacterEntered();
        // The direct calls don't depend on the collider, so a spent trigger has to ignore them
        // itself as well as switch its collider off.
        Assert.Equal(expected, fired);
        Assert.Equal(!once, t.m_Collider!.enabled);
    }

    [Fact]
    public void The_start_trigger_rearms_only_5_s_after_the_hero_is_5_m_away()
    {
        var trigger = Trigger(true);
        var manager = new GameObject("Missions").AddComponent<MissionManager>();
        var mission = ScriptableObject.CreateInstance<global::Game.GlobalComponent.Qwest.MissionConfigBase>();
        mission.missionId = "rearm-test";
        manager.m_MissionsConfigs.Add(mission);
        manager.m_TriggerPointObject = trigger;
        manager.m_Variables = ScriptableObject.CreateInstance<MissionManagerVariables>();
        var hero = new GameObject("Hero").transform;
        manager.m_PlayerPosition = hero;
        manager.SetupMissions();
        // The trigger to watch is the one the variables hold for mission 0, which need not be the
        // object given to the manager.
        var start = manager.m_Variables[0].startPointTrigger!;
        host.Step();
        start.CharacterEntered();
        Assert.True(start.triggered);
        manager.UserRejectMission();
        // Standing on it, 4 m out: it stays spent.
        hero.position = new Vector3(4f, 0f, 0f);
        // 100 frames are 10 s, twice the re-arm delay, so a timer that ignored the distance would
        // have shown by now.
        host.RunFrames(100);
        Assert.True(start.triggered);
        Assert.False(start.Resetting);
        // Walked away: checked within a second, then re-armed 5 s later.
        hero.position = new Vector3(6f, 0f, 0f);
        // 1.5 s is enough for the distance check to come round but too short for the 5 s delay, so
        // the trigger is resetting and still spent.
        host.RunFrames(15);
        Assert.True(start.Resetting);
        Assert.True(start.triggered);
        host.RunFrames(50);
        Assert.False(start.triggered);
        Assert.True(start.m_Collider!.enabled);
    }
}
