/*
 * Checks how achievements count game events, finish and survive a restart. Start builds a manager
 * with one achievement of the wanted kind, and Report sends the event which that kind listens for.
 * Calling Start again within a test plays the part of a restart: the old manager is destroyed, and
 * the new achievement can know earlier progress only from the profile. Progress to be carried over
 * therefore has to be saved before the second Start.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Vehicle;

namespace Overcity.Game.Tests.Profile;

public sealed class AchievementTests : ProgressFixture
{
    /// <summary>
    /// The manager in use, replaced by each Start and destroyed in Dispose.
    /// </summary>
    private GameEventManager? runner;

    public static TheoryData<Type, int> Kinds => new()
    {
        { typeof(DieAchievment), 30 },
        { typeof(GetLevellAchievement), 25 },
        { typeof(KillAchievement), 100 },
        { typeof(GetStoreAchievement), 10 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Counting_kinds_complete_on_the_report_that_reaches_the_target(Type kind, int target)
    {
        var achievement = Start(kind);
        var player = new GameObject("hero").AddComponent<Player>();
        // Checks before each report that the achievement is still open, so finishing one report
        // early fails as surely as finishing late. For 30 deaths, it must be open before report 30
        // and done after it.
        for (var n = 1; n <= target; n++)
        {
            Assert.False(achievement.achiveParams.isDone, "done before report " + n);
            Report(kind, n, player);
        }
        Assert.True(achievement.achiveParams.isDone);
        Assert.DoesNotContain(achievement, runner!.activeAchievements);
        Assert.True(BaseProfile.ResolveValue(achievement.achievementName, new SaveLoadAchievmentStruct()).isDone);
    }

    [Fact]
    public void Kills_by_others_and_destroyed_vehicles_do_not_count()
    {
        var achievement = Start(typeof(KillAchievement));
        var npc = new GameObject("npc").AddComponent<HitEntity>();
        var car = new GameObject("car").AddComponent<VehicleStatus>();
        var hero = new GameObject("hero").AddComponent<Player>();
        // The third argument is the victim and the fourth the killer: first an NPC killed by an
        // NPC, then a vehicle destroyed by the player. Neither may raise the counter.
        runner!.Event.NpcKilledEvent(Vector3.Zero, Faction.Gang, npc, npc);
        runner.Event.NpcKilledEvent(Vector3.Zero, Faction.Gang, car, hero);
        Assert.Equal(0, achievement.achiveParams.achiveCounter);
    }

    [Fact]
    public void The_same_stolen_kind_counts_once_and_the_list_survives_a_restart()
    {
        var thief = (CarThiefAchievement)Start(typeof(CarThiefAchievement), a => ((CarThiefAchievement)a).carsYouNeed = new() { VehicleList.Taxi, VehicleList.None });
        var taxi = new GameObject("taxi").AddComponent<DrivableVehicle>();
        taxi.VehicleSpecific.Name = VehicleList.Taxi;
        runner!.Event.GetIntoVehicleEvent(taxi);
        runner.Event.GetIntoVehicleEvent(taxi);
        Assert.Equal(1, thief.achiveParams.achiveCounter);
        runner.SaveAchievements();

        // The set-up hands over the full list again, so a list with just None left can only come
        // from the saved progress.
        var again = (CarThiefAchievement)Start(typeof(CarThiefAchievement), a => ((CarThiefAchievement)a).carsYouNeed = new() { VehicleList.Taxi, VehicleList.None });
        Assert.Equal(new[] { VehicleList.None }, again.carsYouNeed);
        Assert.Equal(1, again.achiveParams.achiveCounter);
    }

    [Fact]
    public void Taxi_time_left_survives_a_save_and_a_restart()
    {
        var taxiTime = (TaxiDriverAchievement)Start(typeof(TaxiDriverAchievement));
        var taxi = new GameObject("taxi").AddComponent<DrivableVehicle>();
        taxi.VehicleSpecific.Name = VehicleList.Taxi;
        runner!.Event.GetIntoVehicleEvent(taxi);
        host.frameTime = 0.25f;
        // 800 frames of 0.25 s are 200 s in the taxi. The 400 s expected after the restart are
        // what remains of 600.
        host.RunFrames(800);
        runner.Event.GetOutVehicleEvent(taxi);
        runner.SaveAchievements();

        var again = (TaxiDriverAchievement)Start(typeof(TaxiDriverAchievement));
        Assert.Equal(400f, again.timeLeft, 0);
    }

    [Fact]
    public void A_menu_row_of_a_never_saved_achievement_shows_only_title_and_description()
    {
        var achievement = new GameObject("a").AddComponent<DieAchievment>();
        achievement.achievementName = "NeverSaved";
        // Building the row must not write to the profile. A plain ResolveValue would store its
        // default for a missing key, so the check below guards against reading that way.
        var row = AchievmentInfo.GenerateInfo(achievement);
        Assert.False(row.showFullInfo);
        Assert.False(BaseProfile.HasKey("NeverSaved"));
    }

    /// <summary>
    /// The manager goes first, while the fixture's host is still there, and the base clean-up
    /// follows.
    /// </summary>
    public override void Dispose()
    {
        if (runner != null)
            Object.DestroyImmediate(runner.gameObject);
        base.Dispose();
    }

    /// <summary>
    /// Makes the achievement and its manager under an inactive holder, so that the name and the
    /// optional set-up are applied before activation wakes them. The kind's name serves as the
    /// achievement's name and so as its profile key; two starts of one kind share the same saved
    /// entry.
    /// </summary>
    private Achievement Start(Type kind, Action<Achievement>? setUp = null)
    {
        if (runner != null)
            Object.DestroyImmediate(runner.gameObject);
        var holder = new GameObject("runner");
        holder.SetActive(false);
        var child = new GameObject(kind.Name);
        child.transform.SetParent(holder.transform, false);
        var achievement = (Achievement)child.AddComponent(kind);
        achievement.achievementName = kind.Name;
        setUp?.Invoke(achievement);
        runner = holder.AddComponent<GameEventManager>();
        holder.SetActive(true);
        return achievement;
    }

    /// <summary>
    /// Sends one event of the sort the kind counts. The number n matters just for levels, where it
    /// is the level reached; a kind not named here falls through to the shop event, so a new row in
    /// Kinds may need its own branch.
    /// </summary>
    private void Report(Type kind, int n, Player player)
    {
        if (kind == typeof(DieAchievment))
            runner!.Event.PlayerDeadEvent(SuicideAchievment.DethType.Falling);
        else if (kind == typeof(GetLevellAchievement))
            runner!.Event.GetLevelEvent(n);
        else if (kind == typeof(KillAchievement))
            runner!.Event.NpcKilledEvent(Vector3.Zero, Faction.Gang, null, player);
        else
            runner!.Event.GetShopEvent();
    }
}
