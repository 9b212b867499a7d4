/*
 * Checks when TrafficManager lets more police in, judged by police relation, player level and the
 * units already out. Live units are simulated by taking slots on the manager, so nothing is driven
 * or spawned by traffic. The player level comes from a static delegate, which the tests that set
 * it clear again in their finally blocks.
 */
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Game.Tests.Npc;

namespace Overcity.Game.Tests.Traffic;

public sealed class PoliceGateTests
{
    /// <summary>
    /// The rows bracket each limit. At relation -2, level 1 allows one live unit and level 13
    /// allows two; at -10 four live units still leave room at level 1. A relation of -1.9 or a
    /// friendly 4 keeps the gate shut whatever the level.
    /// </summary>
    [Theory]
    [InlineData(-1.9f, 1, 0, false)]
    [InlineData(-2f, 1, 0, true)]
    [InlineData(-2f, 1, 1, false)]
    [InlineData(-2f, 13, 1, true)]
    [InlineData(-2f, 13, 2, false)]
    [InlineData(-10f, 1, 4, true)]
    [InlineData(4f, 20, 0, false)]
    public void Police_come_from_minus_two_one_more_from_level_thirteen(float relation, int level, int live, bool open)
    {
        using var w = new NpcWorld(hero: false);
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        TrafficManager.PlayerLevel = () => level;
        try
        {
            // ChangePlayerRelations adds to the current value, so the difference is passed to land
            // exactly on the wanted relation.
            w.Factions.ChangePlayerRelations(Faction.Police, relation - w.Factions.GetPlayerRelationsValue(Faction.Police));
            for (var i = 0; i < live; i++)
                traffic.TakeCopVehicleSlot();
            Assert.Equal(open, traffic.CheckCopsSpawn());
            // A good relation, such as the 4 in the last row, must not turn into a negative star
            // count.
            Assert.True(traffic.CurrentStarsCount >= 0);
        }
        finally
        {
            TrafficManager.PlayerLevel = null;
            Object.Destroy(traffic.gameObject);
        }
    }

    /// <summary>
    /// One transformer closes the gate at level 10 but not at level 11. At level 17 two leave it
    /// open and three close it, so the cap there is three.
    /// </summary>
    [Theory]
    [InlineData(10, 1, false)]
    [InlineData(11, 1, true)]
    [InlineData(17, 2, true)]
    [InlineData(17, 3, false)]
    public void Live_transformers_at_their_cap_close_the_gate(int level, int transformers, bool open)
    {
        using var w = new NpcWorld(hero: false);
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        TrafficManager.PlayerLevel = () => level;
        try
        {
            // At -6 with no cop slot taken the relation alone would open the gate, so only the
            // transformer count can close it.
            w.Factions.ChangePlayerRelations(Faction.Police, -6f - w.Factions.GetPlayerRelationsValue(Faction.Police));
            for (var i = 0; i < transformers; i++)
                traffic.TakeTransformerSlot();
            Assert.Equal(open, traffic.CheckCopsSpawn());
            // Freed more often than taken, the count stays at zero.
            for (var i = 0; i < transformers + 2; i++)
                traffic.FreeTransformerSlot();
            Assert.Equal(0, traffic.CurrentTransformersCount);
        }
        finally
        {
            TrafficManager.PlayerLevel = null;
            Object.Destroy(traffic.gameObject);
        }
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void A_helicopter_is_due_at_five_stars_while_none_flies(int stars, bool due)
    {
        using var w = new NpcWorld(hero: false);
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        var heli = new GameObject("Heli").AddComponent<DrivableVehicle>();
        var pilot = new GameObject("Pilot").AddComponent<HelicopterPolice>();
        try
        {
            // A plain DrivableVehicle is enough as the template, because only whether a helicopter
            // is due is asked and none is spawned.
            traffic.CopHelicoptersTemplate = [heli];
            traffic.HelicopterAutopilotTemplate = pilot;
            Assert.Equal(due, traffic.HelicopterDue(stars));
            traffic.TakeCopHelicopterSlot();
            // One taken slot blocks a further helicopter even at seven stars.
            Assert.False(traffic.HelicopterDue(stars));
            traffic.FreeCopHelicopterSlot();
            // The second call frees a slot that was not taken, and the count must stop at zero,
            // not fall to -1.
            traffic.FreeCopHelicopterSlot();
            Assert.Equal(0, traffic.CurrentCopsHelicoptersCount);
        }
        finally
        {
            Object.Destroy(traffic.gameObject);
            Object.Destroy(heli.gameObject);
            Object.Destroy(pilot.gameObject);
        }
    }
}
