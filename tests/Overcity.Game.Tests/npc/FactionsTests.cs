/*
 * Checks how factions stand to each other and to the player, and how the police relation turns
 * into stars, worsens with crimes and recovers with time. The player's relations are numbers:
 * ChangePlayerRelations with a number adds to the current value, and crimes and warming move the
 * same value. Tests read it through GetPlayerRelationsValue on a new NpcWorld, most of which have
 * no hero. Saved relations outlive a world and are loaded when the next one is built, so the save
 * tests clear them before and after.
 */
using Game.Enemy;
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Npc;

public sealed class FactionsTests
{
    /// <summary>
    /// Player and Gang are asked both ways round, since the answer must not depend on the order. A
    /// faction with itself is Friendly, and a pair with no known relation is Neutral.
    /// </summary>
    [Theory]
    [InlineData(Faction.NoneFaction, Faction.Player, Relations.Neutral)]
    [InlineData(Faction.Police, Faction.NoneFaction, Relations.Neutral)]
    [InlineData(Faction.Gang, Faction.Gang, Relations.Friendly)]
    [InlineData(Faction.Player, Faction.Gang, Relations.Hostile)]
    [InlineData(Faction.Gang, Faction.Player, Relations.Hostile)]
    [InlineData(Faction.Civilian, Faction.Police, Relations.Friendly)]
    [InlineData(Faction.Gang, Faction.Yakuza, Relations.Hostile)]
    [InlineData(Faction.Boss, Faction.Transformer, Relations.Neutral)]
    public void Relations_follow_the_six_rules_in_order(Faction a, Faction b, Relations expected)
    {
        using var w = new NpcWorld(hero: false);
        Assert.Equal(expected, w.Factions.GetRelations(a, b));
    }

    [Fact]
    public void An_unknown_pair_is_learnt_as_neutral_and_its_victim_is_no_crime()
    {
        using var w = new NpcWorld(hero: false);
        var before = w.Factions.NpcRelationsList.Count;
        Assert.Equal(Relations.Neutral, w.Factions.GetNpcRelations(Faction.Transformer, Faction.Boss));
        Assert.Equal(before + 1, w.Factions.NpcRelationsList.Count);
        // Asked the other way round, the pair must find the entry just learnt, so the list does
        // not grow again.
        Assert.Equal(Relations.Neutral, w.Factions.GetNpcRelations(Faction.Boss, Faction.Transformer));
        Assert.Equal(before + 1, w.Factions.NpcRelationsList.Count);
        // A Rednecks victim leaves the police at 0, where attacking a civilian would take them to
        // -1.
        var gangster = w.Spawn(Faction.Rednecks, new Vector3(5f, 0f, 0f));
        w.Factions.PlayerAttackHuman(gangster);
        Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Police));
    }

    /// <summary>
    /// The stars are half the value below zero, rounded down and held at 5: -9.9 gives 4.95 and so
    /// 4, while -14 would give 7 and stays at 5. A value above zero gives none.
    /// </summary>
    [Theory]
    [InlineData(-1.9f, 0)]
    [InlineData(-2f, 1)]
    [InlineData(-9.9f, 4)]
    [InlineData(-10f, 5)]
    [InlineData(-14f, 5)]
    [InlineData(4f, 0)]
    public void Stars_count_two_points_below_zero_each(float police, int stars)
    {
        using var w = new NpcWorld(hero: false);
        w.Factions.ChangePlayerRelations(Faction.Police, police);
        Assert.Equal(stars, w.Factions.CurrentStarsCount);
    }

    [Fact]
    public void Crimes_cool_the_police_to_hostile_then_only_renew_the_time_and_it_warms_back_after_20_s()
    {
        using var w = new NpcWorld(hero: false);
        w.Factions.ChangePlayerRelations(Faction.Police, -9.5f);
        // The first crime takes 1 off -9.5. At -10.5 the police are hostile, so the second one
        // lowers the value no further.
        w.Factions.CommitedACrime();
        Assert.Equal(-10.5f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        w.RunSeconds(1f);
        w.Factions.CommitedACrime();
        Assert.Equal(-10.5f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        var crime = w.Factions.LastCrimeTime;
        // The first crime came near time 0 and the second after 1 s, so a time above 0.9 shows
        // that the second one renewed it.
        Assert.True(crime > 0.9f);
        // Military are the police's friends: they cool with every crime too.
        Assert.Equal(-1f, w.Factions.GetPlayerRelationsValue(Faction.Military), 3);

        w.Factions.ChangePlayerRelations(Faction.Police, 0.5f);
        // Still within 20 s of the last crime, so nothing has warmed: the value stays at -10 and
        // five stars remain.
        w.RunSeconds(19.5f);
        Assert.Equal(-10f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        Assert.Equal(5, w.Factions.CurrentStarsCount);
        Assert.True(w.Host.RunUntil(() => w.Factions.GetPlayerRelationsValue(Faction.Police) > -10f, 200));
        var firstWarm = Time.time;
        // Warming goes in steps one second apart, so the first can come up to a second after the
        // 20 s are over; the extra 0.05 leaves room for a frame.
        Assert.InRange(firstWarm - crime, 20f, 21.05f);
        Assert.Equal(-9.5f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        Assert.Equal(4, w.Factions.CurrentStarsCount);
        Assert.True(w.Host.RunUntil(() => w.Factions.GetPlayerRelationsValue(Faction.Police) >= 0f, 2000));
        // Twenty warmings of 0.5, one a second: the last comes 19 s after the first.
        Assert.InRange(Time.time - firstWarm, 18.9f, 19.1f);
        Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        w.RunSeconds(5f);
        Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
    }

    [Fact]
    public void Warming_stops_at_the_first_value_at_or_above_zero()
    {
        using var w = new NpcWorld(hero: false);
        w.Factions.ChangePlayerRelations(Faction.Police, -0.3f);
        // The time leaves room for more than one step, but a single 0.5 takes -0.3 to 0.2 and
        // warming ends there. The overshoot is kept, not cut to 0.
        w.RunSeconds(25f);
        Assert.Equal(0.2f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
    }

    [Fact]
    public void Hitting_the_same_civilian_is_one_crime_until_it_goes_back_to_the_pool()
    {
        using var w = new NpcWorld(hero: false);
        var civilian = w.Spawn(Faction.Civilian, new Vector3(3f, 0f, 0f));
        // The second attack finds the civilian already listed as a victim, so both together cost
        // 1.
        w.Factions.PlayerAttackHuman(civilian);
        w.Factions.PlayerAttackHuman(civilian);
        Assert.Equal(-1f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
        Assert.True(w.Pool.ReturnToPool(civilian.gameObject));
        // Going back to the pool removes the victim entry; otherwise the same object, taken again,
        // could be attacked without a new crime.
        Assert.False(w.Factions.IsVictim(civilian));
        var again = w.Spawn(Faction.Civilian, new Vector3(3f, 0f, 0f));
        Assert.Same(civilian, again);
        w.Factions.PlayerAttackHuman(again);
        Assert.Equal(-2f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
    }

    [Fact]
    public void Saved_relations_skip_police_and_civilians_and_win_over_the_defaults()
    {
        FactionsManager.ClearPlayerRelations();
        try
        {
            // The block disposes the first world before the second is built, so the values can
            // reach it only through the save.
            using (var w = new NpcWorld(hero: false))
            {
                w.Factions.ChangePlayerRelations(Faction.Police, -6f);
                w.Factions.ChangePlayerRelations(Faction.Civilian, 3f);
                w.Factions.ChangePlayerRelations(Faction.Mafia, 7f);
                w.Factions.SavePlayerRelations();
                var saved = BaseProfile.ResolveArray<int>(FactionsManager.PlayerRelationsFactionsArrayName)!;
                Assert.DoesNotContain((int)Faction.Police, saved);
                Assert.DoesNotContain((int)Faction.Civilian, saved);
                Assert.Contains((int)Faction.Mafia, saved);
            }
            using (var w = new NpcWorld(hero: false))
            {
                Assert.Equal(7f, w.Factions.GetPlayerRelationsValue(Faction.Mafia), 3);
                // Gang was never changed and keeps its usual -15, while police and civilians are
                // back at 0 because their changes were not saved.
                Assert.Equal(-15f, w.Factions.GetPlayerRelationsValue(Faction.Gang), 3);
                Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
                Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Civilian), 3);
            }
        }
        finally
        {
            FactionsManager.ClearPlayerRelations();
        }
    }

    [Fact]
    public void A_damaged_save_with_fewer_values_than_factions_loads_only_whole_pairs()
    {
        FactionsManager.ClearPlayerRelations();
        try
        {
            // Three factions but one value: Mafia takes the 4, while Yakuza and Gang have no
            // partner and keep their defaults of 0 and -15. Both arrays must be stored before the
            // world is built, since that is when they are read.
            BaseProfile.StoreArray(new[] { (int)Faction.Mafia, (int)Faction.Yakuza, (int)Faction.Gang }, FactionsManager.PlayerRelationsFactionsArrayName);
            BaseProfile.StoreArray(new[] { 4f }, FactionsManager.PlayerRelationsValuesArrayName);
            using var w = new NpcWorld(hero: false);
            Assert.Equal(4f, w.Factions.GetPlayerRelationsValue(Faction.Mafia), 3);
            Assert.Equal(0f, w.Factions.GetPlayerRelationsValue(Faction.Yakuza), 3);
            Assert.Equal(-15f, w.Factions.GetPlayerRelationsValue(Faction.Gang), 3);
        }
        finally
        {
            FactionsManager.ClearPlayerRelations();
        }
    }
}
