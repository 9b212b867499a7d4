/*
 * Drives individual quest tasks through the quest runner and asserts on the state they leave
 * behind. A test builds its tasks, wraps them in a quest, passes that to Run, starts it with
 * StartQwest and then raises events on runner.Event in place of real play. Progress is read from
 * GetCurrentTask, which is null once the last task has passed. Many quests open with a plain
 * ReachPointTask, so the task under test begins through a normal transition and has an earlier
 * task to fall back to. The reward tests call UniversalReward directly, and the private helpers at
 * the end build the shop, victims and vehicles.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.PickUps;
using Game.Shop;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Quests;

/// <summary>
/// The runner, host, timer, log and Money used below are inherited from QuestFixture. xUnit creates
/// a new instance for each test case, so instance state does not carry over, but static state can;
/// the massacre test therefore clears EntityManager itself.
/// </summary>
public sealed class QuestTaskTests : QuestFixture
{
    /// <summary>
    /// The added time is paid when the second task becomes current, not when the quest starts: 30 +
    /// 12.5 = 42.5. No frame is stepped after the start, so the clock has lost nothing by then. The
    /// logged text drops the fraction and reads "12".
    /// </summary>
    [Fact]
    public void A_timed_quests_task_with_twelve_and_a_half_added_seconds_grows_the_clock_and_logs_12()
    {
        var second = new ReachPointTask { AdditionalTimer = 12.5f };
        var quest = Quest("timed", new ReachPointTask(), second);
        quest.TimerValue = 30f;
        Run(quest);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.Same(second, quest.GetCurrentTask());
        Assert.Equal(42.5f, timer.currentTimerValue, 3);
        Assert.Contains((MessageType.AddQuestTime, "12"), log);
    }

    /// <summary>
    /// The counter is never seen as the current task, because it decides at once when it is
    /// reached. With TaskChecksCount = 3, the first and second arrivals raise CheckedCount to 1 and
    /// 2 and jump back to ReturnTask; the third goes on to the task after it.
    /// </summary>
    [Fact]
    public void A_counter_of_three_sends_the_quest_back_twice_and_passes_the_third_time()
    {
        var loop = new ReachPointTask();
        var counter = new CounterTask { TaskChecksCount = 3, ReturnTask = loop };
        var after = new ReachPointTask();
        var quest = Quest("counter", loop, counter, after);
        Run(quest);
        runner.StartQwest(quest);
        for (var i = 1; i <= 2; i++)
        {
            runner.Event.PointReachedEvent(Vector3.Zero, loop);
            Assert.Same(loop, quest.GetCurrentTask());
            Assert.Equal(i, counter.CheckedCount);
        }
        runner.Event.PointReachedEvent(Vector3.Zero, loop);
        Assert.Same(after, quest.GetCurrentTask());
    }

    /// <summary>
    /// Drops and pickups are separate events here: a kill only places an item, and ItemsCollected
    /// rises only when the pickup event arrives.
    /// </summary>
    [Fact]
    public void A_collect_task_drops_its_items_at_kills_counts_them_and_restarts_on_death()
    {
        var first = new ReachPointTask();
        var collect = new CollectItemsTask { InitialCountToCollect = 3, TargetFaction = Faction.Gang, PickupType = QwestPickupType.Case };
        var quest = Quest("collect", first, collect);
        var go = new GameObject("CaseTemplate");
        // Switched off before the component is added, so the template serves as a pattern to copy
        // and does not act as a pickup in the scene.
        go.SetActive(false);
        var template = go.AddComponent<QuestPickUp>();
        template.PickupType = QwestPickupType.Case;
        Run(quest);
        runner.questPickUps = [template];
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, first);
        Assert.Same(collect, quest.GetCurrentTask());
        // The police kill comes first and must drop nothing, since TargetFaction is Gang. The
        // single pickup found under the runner afterwards therefore covers both the ignored and
        // the accepted kill.
        runner.Event.NpcKilledEvent(new Vector3(3f, 0f, 3f), Faction.Police, null, null);
        runner.Event.NpcKilledEvent(new Vector3(3f, 0f, 3f), Faction.Gang, null, null);
        var dropped = runner.GetComponentsInChildren<QuestPickUp>();
        Assert.Single(dropped);
        Assert.Same(collect, dropped[0].RelatedTask);
        // The kill was at height 0 but the expected centre is at height 1: the item may land
        // anywhere within one unit of the raised point. The extra 0.001 absorbs float rounding.
        Assert.InRange(Vector3.Distance(dropped[0].transform.position, new Vector3(3f, 1f, 3f)), 0f, 1.001f);
        runner.Event.PickedQwestItemEvent(Vector3.Zero, QwestPickupType.Case, collect);
        // A pickup of the wrong type is ignored even though it names this task, so three events
        // give a count of 2, one short of the 3 needed, and the task stays current.
        runner.Event.PickedQwestItemEvent(Vector3.Zero, QwestPickupType.Phone, collect);
        runner.Event.PickedQwestItemEvent(Vector3.Zero, QwestPickupType.Case, collect);
        Assert.Equal(2, collect.ItemsCollected);
        Assert.Equal("\nItem collected 2/3", collect.TaskStatus());
        // Death does two things: it clears the count, so the next attempt starts from 0, and it
        // sends the quest back to its first task.
        runner.Event.PlayerDeadEvent(SuicideAchievment.DethType.Shooting);
        Assert.Equal(0, collect.ItemsCollected);
        Assert.Same(first, quest.GetCurrentTask());
    }

    /// <summary>
    /// The task sets no vehicle type, so the fake car's arrival is enough. As the drive task is the
    /// last one, passing it finishes the quest, which leaves no current task and brings the money
    /// to 100.
    /// </summary>
    [Fact]
    public void A_drive_task_takes_any_vehicle_and_started_on_foot_goes_back()
    {
        var first = new ReachPointTask();
        var drive = new DriveToPointTask { PointPosition = new Vector3(20f, 0f, 0f), PointRadius = 4f };
        var quest = Quest("drive", first, drive);
        Run(quest);
        var car = Driving();
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, first);
        Assert.Same(drive, quest.GetCurrentTask());
        Assert.NotNull(drive.TaskTarget());
        runner.Event.PointReachedByVehicleEvent(Vector3.Zero, drive, car);
        Assert.Null(quest.GetCurrentTask());
        Assert.Equal(100, Money);

        PlayerInteractionsManager.Current!.LastDrivableVehicle = null;
        runner.StartQwest(runner.FindQwest("drive")!);
        Assert.Empty(runner.ActiveQwests);
    }

    /// <summary>
    /// Range, not PointRadius, decides the outcome: at 9 the car is well outside the radius of 3
    /// yet still passes because 9 is under 10, while 11 sends the quest back to its first task.
    /// Only the car is moved, so its position is the one that is measured.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void Leaving_the_car_inside_the_range_passes_and_one_unit_outside_goes_back(float distance, bool passes)
    {
        var first = new ReachPointTask();
        var leave = new LeaveACarAtPointTask { PointPosition = Vector3.Zero, Range = 10f, PointRadius = 3f };
        var quest = Quest("leave", first, leave);
        Run(quest);
        var car = Driving();
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, first);
        Assert.Same(leave, quest.GetCurrentTask());
        car.transform.position = new Vector3(distance, 0f, 0f);
        runner.Event.GetOutVehicleEvent(car);
        if (passes)
            Assert.Null(quest.GetCurrentTask());
        else
            Assert.Same(first, quest.GetCurrentTask());
    }

    /// <summary>
    /// The search object exists while the task is current, and finding it by name is how the test
    /// sees that marking is running. Entering a car leaves the task waiting, because it asks for a
    /// motorbike.
    /// </summary>
    [Fact]
    public void Stealing_needs_the_named_vehicle_and_marks_candidates_meanwhile()
    {
        var steal = new StealAVehicleTask { VehicleType = VehicleType.Motorbike, countVisualMarks = 2 };
        var quest = Quest("steal", new ReachPointTask(), steal);
        Run(quest);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.NotNull(GameObject.Find("SearchProcessing_StealAVehicleTask"));
        var car = new GameObject("car").AddComponent<DrivableCar>();
        runner.Event.GetIntoVehicleEvent(car);
        Assert.Same(steal, quest.GetCurrentTask());
        runner.Event.GetIntoVehicleEvent(new GameObject("bike").AddComponent<DrivableMotorcycle>());
        Assert.Null(quest.GetCurrentTask());
        // The search object is removed with a frame's delay, so one step has to run before it can
        // be expected to be gone.
        host.Step();
        Assert.Null(GameObject.Find("SearchProcessing_StealAVehicleTask"));
    }

    [Fact]
    public void The_boss_task_ends_with_a_boss_kill_and_fails_its_quest_when_the_hero_leaves_the_zone()
    {
        var respawner = new GameObject("BossRespawner").AddComponent<BossRespawner>();
        // Starts disabled so that finding it enabled later proves the boss task switched it on.
        respawner.enabled = false;
        var boss = new BossTask { PointPosition = new Vector3(0f, 0f, 50f), PointRadius = 20f };
        var quest = Quest("boss", new ReachPointTask(), boss);
        Run(quest);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.True(respawner.enabled);
        // Leaving the zone fails the whole quest instead of going back to the first task, and the
        // respawner is switched off with it. The same quest object can then be started afresh.
        runner.Event.PlayerLeaveZoneEvent(Vector3.Zero, boss);
        Assert.Empty(runner.ActiveQwests);
        Assert.False(respawner.enabled);

        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        runner.Event.NpcKilledEvent(Vector3.Zero, Faction.Gang, null, null);
        Assert.Same(boss, quest.GetCurrentTask());
        // A mission arena's boss is of the Boss faction too, but it is not this task's boss.
        var arenaBoss = new GameObject("ArenaBoss").AddComponent<global::Game.Enemy.AI.BossHitEntity>();
        arenaBoss.Faction = Faction.Boss;
        // The faction matches, but the event names a BossHitEntity that does not belong to this
        // task, so the kill is ignored. The next event carries the same faction with null in that
        // place and does count.
        runner.Event.NpcKilledEvent(Vector3.Zero, Faction.Boss, arenaBoss, null);
        Assert.Same(boss, quest.GetCurrentTask());
        runner.Event.NpcKilledEvent(Vector3.Zero, Faction.Boss, null, null);
        Assert.Null(quest.GetCurrentTask());
        Assert.False(respawner.enabled);
    }

    [Fact]
    public void A_massacre_counts_the_heros_kills_but_not_vehicles_and_blocks_other_starts()
    {
        // EntityManager is shared between tests, so it is emptied before the hero is registered
        // and again at the end; otherwise a player left registered here would be seen by later
        // tests.
        EntityManager.Clear();
        var massacre = new MassacreTask { RequiredVictimsCount = 2, TaskText = "Fight" };
        var quest = Quest("massacre", new ReachPointTask(), massacre);
        Run(quest, Quest("other", new BaseTask()));
        var hero = new GameObject("hero").AddComponent<Human>();
        hero.Faction = Faction.Player;
        EntityManager.Instance.RegisterPlayer(hero);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.True(runner.MassacreTaskActive);
        // While the massacre runs, StartQwest refuses a different quest and reports that by
        // returning false.
        Assert.False(runner.StartQwest(runner.FindQwest("other")!));
        // The car is killed first and must not count, which is why the status after two deaths
        // reads 1/2 and not 2/2.
        Kill(hero, new GameObject("car").AddComponent<VehicleStatus>().gameObject.AddComponent<HitEntity>());
        Kill(hero, Npc());
        Assert.Equal("Fight\nKilled  1/2", massacre.TaskStatus());
        Kill(hero, Npc());
        Assert.Null(quest.GetCurrentTask());
        Assert.False(runner.MassacreTaskActive);
        // Finishing clears the victim count as well as the runner's flag, so a later run of the
        // same task begins at 0.
        Assert.Equal(0, massacre.VictimsCount);
        EntityManager.Clear();
    }

    // What the combo manager does on a kill: each weapon listener hears the combo.
    private static void Raise(ComboManager combos, ComboManager.ComboInfo info)
    {
        // Loops over a copy because the listener that completes the task is taken out of
        // WeaponComboEvent during the call, and changing a collection while it is being enumerated
        // throws.
        foreach (var listener in combos.WeaponComboEvent.ToArray())
            listener(info);
    }

    /// <summary>
    /// A multiplier of 2 is below the required 3, so it is only remembered in MaxComboAchieved.
    /// Reaching 3 ends the task, and the empty listener list shows that it unsubscribed and will
    /// not react to later combos.
    /// </summary>
    [Fact]
    public void A_combo_task_follows_its_weapon_and_ends_when_the_combo_first_reaches_the_count()
    {
        var combos = new GameObject("combos").AddComponent<ComboManager>();
        var combo = new ComboTask { RequiredWeapon = WeaponNameList.Any, RequiredComboCount = 3, WeaponDependent = true };
        var quest = Quest("combo", new ReachPointTask(), combo);
        Run(quest);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        var info = new ComboManager.ComboInfo { ComboMultiplier = 2 };
        Raise(combos, info);
        Assert.Equal(2, combo.MaxComboAchieved);
        info.ComboMultiplier = 3;
        Raise(combos, info);
        Assert.Null(quest.GetCurrentTask());
        Assert.Empty(combos.WeaponComboEvent);
    }

    /// <summary>
    /// Both quests offer 500 before the purchase, but only the one whose item is still missing pays
    /// it. The balance tells the cases apart: 100 comes from finishing a quest, 500 from the start
    /// money.
    /// </summary>
    [Fact]
    public void Buying_an_owned_one_off_item_passes_at_once_without_the_start_money_and_a_failed_buy_takes_it_back()
    {
        var items = Items(out var jacket, out _);
        // The jacket must be owned before the quest starts, since ownership is what lets the buy
        // task pass the moment it is reached.
        ShopManager.Instance.Give(jacket, false);
        var buyOwned = new BuyGameItemTask { ItemID = jacket.ID, AddMoneyBeforeStartTask = 500 };
        var quest = Quest("owned", new ReachPointTask(), buyOwned);
        var hat = new GameObject("hat").AddComponent<GameItem>();
        hat.ID = 77;
        hat.transform.SetParent(items.transform, false);
        var buyNew = new BuyGameItemTask { ItemID = 77, AddMoneyBeforeStartTask = 500 };
        var other = Quest("new", new ReachPointTask(), buyNew);
        Run(quest, other);
        runner.StartQwest(quest);
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.Null(quest.GetCurrentTask());
        Assert.Equal(100, Money);

        runner.StartQwest(other);
        runner.Event.PointReachedEvent(Vector3.Zero, other.TasksList[0]);
        Assert.Equal(600, Money);
        runner.QwestFailed(other);
        // 100 + 500 = 600 while the task is open, and failing takes the 500 back.
        Assert.Equal(100, Money);
        runner.StartQwest(other);
        runner.Event.PointReachedEvent(Vector3.Zero, other.TasksList[0]);
        runner.Event.BuyItemEvent(hat);
        Assert.Null(other.GetCurrentTask());
        // The second attempt pays the 500 again, and success lets the player keep it: 600 + 100
        // for the finished quest = 700. The event only reports a purchase, so no price is
        // deducted.
        Assert.Equal(700, Money);
    }

    /// <summary>
    /// Hold time adds up over separate presses. At 60 frames a second, one press of 18 frames is
    /// 0.3 s, short of the 0.5 s needed, and two make 0.6 s. The 30 frames after each release must
    /// add nothing, or the first press would already be enough.
    /// </summary>
    [Fact]
    public void Input_training_passes_once_every_control_was_held_long_enough_over_any_number_of_presses()
    {
        var axes = new[] { new TestAxis { AxisName = "QuestTestAxis", HoldTime = 0.5f }, new TestAxis { AxisName = "QuestTestButton", IsButton = true, HoldTime = 0.5f } };
        var training = new TrainingInputTask { TestableAxis = axes };
        var quest = Quest("training", training);
        Run(quest);
        runner.StartQwest(quest);
        for (var press = 0; press < 2; press++)
        {
            VirtualInput.SetAxis("QuestTestAxis", 1f);
            VirtualInput.SetButtonDown("QuestTestButton");
            host.RunFrames(18);
            VirtualInput.SetAxis("QuestTestAxis", 0f);
            VirtualInput.SetButtonUp("QuestTestButton");
            host.RunFrames(30);
            if (press == 0)
                Assert.Same(training, quest.GetCurrentTask());
        }
        host.RunFrames(10);
        Assert.True(axes[0].TestComplete && axes[1].TestComplete);
        Assert.Null(quest.GetCurrentTask());
        // The task needs per-frame updates while it runs, so it must remove itself from Updater
        // when it passes, or it would go on being called.
        Assert.Equal(0, Updater.Count);
    }

    /// <summary>
    /// No panel is opened here, yet equipping item 5 passes the task: the queue of UI steps guides
    /// the player and need not be worked through. Equipping another item changes nothing.
    /// </summary>
    [Fact]
    public void A_buy_item_training_passes_when_its_item_is_equipped()
    {
        var training = new TrainingBuyItemTask { GameItemId = 5, queueUiTasks = [new SubUITask { needPanel = Panel.Pause, requaedPanel = Panel.Shop }] };
        var quest = Quest("equip", training);
        Run(quest);
        runner.StartQwest(quest);
        Assert.Equal(Panel.Pause, training.CurrentUiTask!.needPanel);
        runner.Event.EquipItemEvent(4);
        Assert.Same(training, quest.GetCurrentTask());
        runner.Event.EquipItemEvent(5);
        Assert.Null(quest.GetCurrentTask());
    }

    /// <summary>
    /// At VIP level 1 a reward of 100 earns 10 more, and the message shows the bonus as a separate
    /// term instead of a total of 110. At level 0 the bonus part is left out entirely.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "100 + 10")]
    public void A_money_reward_logs_the_amount_and_the_vip_bonus(int vip, string text)
    {
        Run();
        info.SetInfoValue(PlayerInfoType.VipLvL, vip);
        new UniversalReward { MoneyReward = 100 }.GiveReward();
        Assert.Contains((MessageType.Money, text), log);
    }

    /// <summary>
    /// The first reward leaves the pistol owned with 12 rounds in the container. The second finds
    /// it owned and turns into ammunition, one more stack of 12, giving 24.
    /// </summary>
    [Fact]
    public void A_weapon_reward_the_player_owns_gives_ammunition_instead()
    {
        Items(out _, out var pistol);
        var ammo = new GameObject("ammo").AddComponent<AmmoManager>();
        var clip = new GameObject("clip").AddComponent<GameItemAmmo>();
        clip.AmmoType = AmmoTypes.mm9;
        clip.PerStackAmount = 12;
        // The container has to exist before the reward so there is somewhere to count the rounds.
        // The clip and the pistol's weapon share the ammunition type mm9, which links them.
        var container = ammo.CreateContainer(clip)!;
        var reward = new UniversalReward { ItemRewardID = pistol.ID };
        reward.GiveReward();
        Assert.True(ShopManager.BoughtAlredy(pistol));
        Assert.Equal(12, container.ammoCount);
        reward.GiveReward();
        Assert.Equal(24, container.ammoCount);
        Assert.Contains((MessageType.Item, "Pistol"), log);
    }

    /// <summary>
    /// Builds a small shop catalogue with a jacket that can be owned once and a pistol that fires
    /// mm9, and hands both back for the tests to refer to.
    /// </summary>
    private static ItemsManager Items(out GameItem jacket, out GameItemWeapon pistol)
    {
        var go = new GameObject("Items");
        // Kept inactive until both items are attached as children, then activated and initialised,
        // so that the manager finds a complete catalogue when Init runs.
        go.SetActive(false);
        var items = go.AddComponent<ItemsManager>();
        jacket = new GameObject("jacket").AddComponent<GameItem>();
        jacket.ID = 31;
        jacket.transform.SetParent(go.transform, false);
        pistol = new GameObject("pistol").AddComponent<GameItemWeapon>();
        pistol.ID = 32;
        pistol.ShopVariables.Name = "Pistol";
        var weapon = new GameObject("PistolWeapon").AddComponent<RangedWeapon>();
        weapon.AmmoType = AmmoTypes.mm9;
        pistol.Weapon = weapon;
        pistol.transform.SetParent(go.transform, false);
        go.SetActive(true);
        items.Init();
        return items;
    }

    private static HitEntity Npc()
    {
        var npc = new GameObject("npc").AddComponent<HitEntity>();
        npc.Faction = Faction.Gang;
        return npc;
    }

    /// <summary>
    /// Reports a death without dealing damage. LastHitOwner must be set before OnDeath, because
    /// that is how the kill is credited to the hero.
    /// </summary>
    private static void Kill(HitEntity hero, HitEntity victim)
    {
        victim.LastHitOwner = hero;
        EntityManager.Instance.OnDeath(victim);
    }

    /// <summary>
    /// Makes the car the player's last drivable vehicle, the state that a real drive would leave.
    /// Call it before the quest reaches a task that depends on the vehicle.
    /// </summary>
    private static FakeCar Driving()
    {
        var car = new GameObject("car").AddComponent<FakeCar>();
        car.Drive();
        new GameObject("interactions").AddComponent<PlayerInteractionsManager>().LastDrivableVehicle = car;
        return car;
    }

    private sealed class FakeCar : DrivableCar
    {
        /// <summary>
        /// Sets the controller inherited from DrivableCar directly, so the car looks driven without
        /// a hero getting in.
        /// </summary>
        public void Drive() => controller = gameObject.AddComponent<VehicleController>();
    }
}
