/*
 * Builds the quest chain as nested GameObjects: a quest hangs under the quest it follows, and its
 * tasks are its children too. Build gets its positions from Places, which turns plan landmarks
 * into usable points, and its nodes from Builder, which links a quest's tasks in call order and
 * adds a map mark per quest. The outcome is a QwestMaker, whose own Rebuild yields the quest list.
 * The static Rebuild here runs both steps under a temporary inactive runner and then destroys it.
 * Reordering Task calls therefore changes the chain itself.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Ui;
using static Overcity.Content.Quests.QuestDialogs;

namespace Overcity.Content.Quests;

/// <summary>
/// The city's quest chain as an authoring tree: quest nodes at the quest-start landmarks, task
/// nodes on its sidewalks, streets and garages and in the port's boss zone. Positions follow
/// the city plan, so a city of another seed gets the same chain on its own streets.
/// </summary>
public static class CityQuestTree
{
    public const string MakerName = "QwestMaker";
    public const string ContainerName = "QwestContainer";

    /// <summary>Builds the tree under <paramref name="runner"/> and one map mark per quest under <paramref name="marks"/>.</summary>
    public static QwestMaker Build(CityPlan plan, Transform runner, Transform marks)
    {
        var maker = new GameObject(MakerName);
        maker.transform.SetParent(runner, false);
        var container = new GameObject(ContainerName);
        container.transform.SetParent(maker.transform, false);
        var places = new Places(plan);
        var tree = new Builder(marks, maker.transform);

        // The parent passed to each Quest call shapes the tree: first_steps holds wheels and
        // shopping, wheels holds street_fights, shopping holds courier, and courier holds
        // port_boss. Passing another parent moves a quest, with all below it, to another branch.
        var first = tree.Quest(container.transform, "first_steps", "First steps", places.FirstStart);
        first.StartDialog = Make("first_steps_start", (Rook, "Hey, new in town? I'm Rook. This city eats the slow ones."), (Rook, "Show me you can move. Walk around a bit."));
        first.EndDialog = Make("first_steps_end", (Rook, "Not bad. Come find me when you want real work."));
        first.Rewards = new UniversalReward { MoneyReward = 500, ExperienceReward = 150 };
        var walk = tree.Task<TrainingInputTaskNode>(first, "Move", "Walk around: W A S D", places.FirstStart);
        walk.TestableAxis = [new TestAxis { AxisName = "Vertical", CanBeNegative = true, HoldTime = 1f }, new TestAxis { AxisName = "Horizontal", CanBeNegative = true, HoldTime = 0.5f }];
        // The 22 m are counted from the walk node nearest to FirstStart, not from FirstStart
        // itself, so the marker's real distance from the first ring depends on where the nodes
        // lie.
        var run = tree.Task<ReachPointTaskNode>(first, "RunToMarker", "Run to the marker", places.Walk(places.FirstStart, 22f));
        run.DialogData = Make("first_steps_run", (Rook, "Good. Now follow the arrow to the marker up the street."));
        run.ShotTaskText = "Reach the marker";
        run.AdditionalPointRadius = 1f;

        var cars = tree.Quest(first.transform, "wheels", "Wheels", places.Start(0));
        cars.TimerValue = 120f;
        cars.StartDialog = Make("wheels_start", (Mara, "You drive? Good. Take any car off the street."), (Mara, "Then bring it to my garage before the cops get curious."));
        cars.EndDialog = Make("wheels_end", (Mara, "Clean work. The garage is yours to use."));
        cars.Rewards = new UniversalReward { MoneyReward = 1500, ExperienceReward = 300, RelationRewards = [new FactionRelationReward { Faction = Faction.Police, ChangeRelationValue = -1f }] };
        var steal = tree.Task<StealAVehicleTaskNode>(cars, "Steal", "Get into a car", places.Start(0));
        steal.VehicleType = VehicleType.Car;
        steal.MarksCount = 3;
        steal.MarksType = MarkTypes.Vehicle;
        // The target is worked out from the quest's start and then moved to the nearest road, so
        // the drive can be somewhat shorter or longer than 180 m.
        var drive = tree.Task<DriveToPointTaskNode>(cars, "Drive", "Drive to the crossing", places.Road(places.Start(0), 180f));
        drive.AdditionalTimer = 30f;
        drive.PointRadius = 6f;
        drive.DialogData = Make("wheels_drive", (Mara, "Now drive to the crossing. Clock's running."));
        var leave = tree.Task<LeaveACarAtPointTaskNode>(cars, "Garage", "Leave the car at the garage", places.GarageRoad);
        leave.PointRadius = 8f;
        leave.LeaveRange = 12f;
        leave.AtPointDialog = Make("wheels_garage", (Mara, "That's the spot. Step out and leave it to me."));

        var fights = tree.Quest(cars.transform, "street_fights", "Street fights", places.Start(3));
        fights.RepeatableQuest = true;
        fights.StartDialog = Make("street_fights_start", (Rook, "The gangs want a show. Give them one."));
        fights.Rewards = new UniversalReward { MoneyReward = 800, ExperienceReward = 200 };
        var massacre = tree.Task<MassacreTaskNode>(fights, "Massacre", "Knock down ten", places.Start(3));
        massacre.RequiredVictimsCount = 10;
        massacre.WeaponItemID = QuestItems.Pistol;
        var combo = tree.Task<ComboTaskNode>(fights, "Combo", "Chain three takedowns", places.Start(3));
        combo.WeaponDependent = false;
        combo.RequiredComboCount = 3;

        var shop = tree.Quest(first.transform, "shopping", "Shopping", places.Start(1));
        shop.StartDialog = Make("shopping_start", (Mara, "You look like a tourist. Get yourself a proper jacket."));
        shop.EndDialog = Make("shopping_end", (Mara, "Much better. Now people might take you seriously."));
        shop.Rewards = new UniversalReward { MoneyReward = 10, RewardInGems = true, ExperienceReward = 100 };
        tree.Task<ReachPointTaskNode>(shop, "ToShop", "Walk to the shop corner", places.Walk(places.Start(1), 25f));
        var buy = tree.Task<BuyGameItemTaskNode>(shop, "Buy", "Buy the jacket in the shop", places.Start(1));
        buy.AddMoneyBeforeStartTask = 300;
        buy.gameItem = tree.Item(QuestItems.Jacket);
        var wear = tree.Task<TrainingBuyItemTaskNode>(shop, "Wear", "Put the jacket on", places.Start(1));
        // Item returns the same object as for the Buy task, so both tasks name one jacket by one
        // id.
        wear.GameItemForBuy = tree.Item(QuestItems.Jacket);
        wear.queueUiTasks = [new SubUITask { needPanel = Panel.Pause }, new SubUITask { needPanel = Panel.Shop }, new SubUITask { needPanel = Panel.Game }];

        var courier = tree.Quest(shop.transform, "courier", "Courier", places.Start(2));
        courier.StartDialog = Make("courier_start", (Rook, "The Gang took cases that belong to us. Take them back, then bring them to the drop."));
        courier.EndDialog = Make("courier_end", (Rook, "All of them. You've made enemies, and friends."));
        courier.Rewards = new UniversalReward
        {
            MoneyReward = 2000,
            ExperienceReward = 400,
            ItemRewardID = QuestItems.Pistol,
            RelationRewards = [new FactionRelationReward { Faction = Faction.Gang, ChangeRelationValue = -5f }, new FactionRelationReward { Faction = Faction.Civilian, ChangeRelationValue = 2f }],
        };
        tree.Task<ReachPointTaskNode>(courier, "Briefing", "Meet the contact", places.Walk(places.Start(2), 20f));
        var collect = tree.Task<CollectItemTaskNode>(courier, "Cases", "Take back the cases", places.Start(2));
        collect.ItemCount = 3;
        collect.QwestPickupType = QwestPickupType.Case;
        collect.TagetFaction = Faction.Gang;
        collect.DialogData = Make("courier_cases", (Rook, "Gang members carry them. You know what to do."));
        var drop = tree.Task<ReachPointTaskNode>(courier, "Drop", "Bring the cases to the drop", places.Walk(places.Start(2), 60f));
        drop.AdditionalPointRadius = 1f;
        var again = tree.Task<CounterTaskNode>(courier, "Again", "There are more cases", places.Start(2));
        again.Counts = 2;
        // Besides the NextTask and PrevTask links made by Builder, this task points back to Cases,
        // which closes a loop of Cases, Drop and Again. It needs the collect variable, so Cases
        // has to be created first.
        again.ReturnTask = collect;
        again.DialogData = Make("courier_again", (Rook, "One more run. They still hold cases."));

        var boss = tree.Quest(courier.transform, "port_boss", "The port boss", places.PortStart);
        boss.StartDialog = Make("port_boss_start", (Rook, "The man behind the Gang hides at the port. End it."));
        boss.EndDialog = Make("port_boss_end", (Rook, "The port is quiet. The city owes you."));
        boss.Rewards = new UniversalReward { MoneyReward = 5000, ExperienceReward = 1000 };
        tree.Task<ReachPointTaskNode>(boss, "ToPort", "Go to the port", places.PortStart);
        // This task stands on the boss zone's own position, which is not moved to a street, while
        // ToPort and the quest start share the sidewalk point PortStart.
        var fight = tree.Task<BossTaskNode>(boss, "Boss", "Defeat the boss", places.BossZone);
        fight.PointRadius = 40f;
        // Added last, so the whole tree already hangs below the maker when the component is
        // created.
        return maker.AddComponent<QwestMaker>();
    }

    /// <summary>The quest list of a city: the tree built under a bare runner, then rebuilt.</summary>
    public static List<Qwest> Rebuild(CityPlan plan)
    {
        var runner = new GameObject("GameEventManagerTree");
        // Switched off before the manager is added, so the manager and the tree built below it
        // stay inactive for their whole short life.
        runner.SetActive(false);
        runner.AddComponent<GameEventManager>();
        var marks = new GameObject("Marks");
        marks.transform.SetParent(runner.transform, false);
        try
        {
            return Build(plan, runner.transform, marks.transform).Rebuild();
        }
        finally
        {
            // Runs even when building throws, so no half-built tree is left in the scene. Marks
            // and item objects go too, as they are below the runner; the caller receives the list
            // after its source nodes are destroyed.
            Object.DestroyImmediate(runner);
        }
    }

    /// <summary>
    /// Creates the tree's objects and remembers what later calls need. One instance serves one
    /// Build, so items and task links are not carried over to another tree.
    /// </summary>
    private sealed class Builder(Transform marks, Transform maker)
    {
        private readonly Dictionary<int, GameItem> items = new();
        /// <summary>
        /// The newest task of each quest. Keying by quest keeps chains apart, so the first task of
        /// a new quest is not linked to the last task of the one before.
        /// </summary>
        private readonly Dictionary<QwestNode, TaskNode> lastTask = new();

        // The nodes name items by object; the list keeps only the id, which the items manager resolves.
        public GameItem Item(int id)
        {
            if (items.TryGetValue(id, out var item))
                return item;
            var go = new GameObject("Item" + id);
            // The object serves just to carry an id, so it is inactive before GameItem is added.
            go.SetActive(false);
            go.transform.SetParent(maker, false);
            item = go.AddComponent<GameItem>();
            item.ID = id;
            items[id] = item;
            return item;
        }

        public QwestNode Quest(Transform parent, string name, string title, Vector3 start)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            // Set in world space after parenting, so a nested quest stands at start itself: under
            // a parent at x = 50, a start of x = 80 stays 80 and does not become 130.
            go.transform.position = start;
            var node = go.AddComponent<QwestNode>();
            node.QwestTitle = title;
            node.AdditionalPointRadius = 1f;
            var mark = new GameObject("Mark_" + name);
            mark.transform.SetParent(marks, false);
            mark.transform.position = start;
            node.MMMark = mark.AddComponent<MarkForMiniMap>();
            return node;
        }

        /// <summary>
        /// Adds a task at the end of the quest's chain. For first_steps, creating Move and then
        /// RunToMarker sets Move.NextTask to RunToMarker and RunToMarker.PrevTask to Move; Move
        /// keeps no previous task and the last one no next.
        /// </summary>
        public T Task<T>(QwestNode quest, string name, string text, Vector3 at) where T : TaskNode
        {
            var go = new GameObject(name);
            go.transform.SetParent(quest.transform, false);
            go.transform.position = at;
            var node = go.AddComponent<T>();
            node.TaskText = text;
            // The chain in child order: each task goes on to the next and back to the one before.
            if (lastTask.TryGetValue(quest, out var previous))
            {
                previous.NextTask = node;
                node.PrevTask = previous;
            }
            lastTask[quest] = node;
            return node;
        }
    }

    /// <summary>The plan's points the chain uses, each on a sidewalk or a road.</summary>
    /// <summary>Where the tutorial's practice target stands: on the sidewalk just behind the hero's start.</summary>
    public static Vector3 PracticeSpot(CityPlan plan) => new Places(plan).PracticeSpot;

    /// <summary>
    /// Turns the plan's landmarks into the chain's points, once, in the constructor. Each lookup
    /// has a fallback, so a plan that lacks a landmark still gives a position.
    /// </summary>
    private sealed class Places
    {
        private readonly CityPlan plan;
        private readonly List<Vector3> starts = new();

        public Places(CityPlan plan)
        {
            this.plan = plan;
            // Later fallbacks rest on this point, so it is found first; a plan without a player
            // start uses the world origin.
            var player = Find(LandmarkKind.PlayerStart) ?? Vector3.Zero;
            // The first ring stands a few steps up the street from where the hero appears.
            FirstStart = CityQuestPlaces.AlongWalk(plan, player, Vector3.UnitZ, 9f);
            // The practice target waits a few steps the other way, clear of the ring.
            PracticeSpot = CityQuestPlaces.AlongWalk(plan, player, -Vector3.UnitZ, 7f);
            foreach (var l in plan.Landmarks)
            {
                if (l.Kind == LandmarkKind.QuestStart)
                    starts.Add(CityQuestPlaces.Nearest(plan.SidewalkGraph, l.Position));
            }
            // Puts the start nearest to the player first, so the quest using Start(0) begins
            // closest. Squared distances give the same order without a square root.
            starts.Sort((a, b) => Vector3.DistanceSquared(a, player).CompareTo(Vector3.DistanceSquared(b, player)));
            // Tops the list up to the four starts that Build asks for. With two found, the added
            // points lie 90 m and then 120 m along the walk from the player's nearest node. They
            // are appended after the sort, so they are not necessarily farther away than the found
            // ones.
            while (starts.Count < 4)
                starts.Add(CityQuestPlaces.AlongWalk(plan, player, -Vector3.UnitZ, 30f * (starts.Count + 1)));
            var garage = Find(LandmarkKind.Garage) ?? player;
            // The garage closest to the player wins. The fallback counts when the plan has no
            // garage, and then it is the player's position. The point is moved onto a road because
            // a car has to be left there.
            GarageRoad = CityQuestPlaces.Nearest(plan.CarGraph, NearestGarage(player) ?? garage);
            // A landmark named BossPort is preferred over the first one of the boss-zone kind. Set
            // before PortStart, which falls back to it.
            BossZone = FindNamed("BossPort") ?? Find(LandmarkKind.BossZone) ?? player;
            PortStart = CityQuestPlaces.Nearest(plan.SidewalkGraph, FindNamed("Port") ?? BossZone);
        }

        public Vector3 FirstStart { get; }

        public Vector3 PracticeSpot { get; }

        public Vector3 GarageRoad { get; }

        public Vector3 BossZone { get; }

        public Vector3 PortStart { get; }

        /// <summary>
        /// The remainder wraps large indexes: with four starts, Start(4) is Start(0) again. The
        /// index must not be negative.
        /// </summary>
        public Vector3 Start(int i) => starts[i % starts.Count];

        public Vector3 Walk(Vector3 from, float metres) => CityQuestPlaces.AlongWalk(plan, from, Vector3.UnitZ, metres);

        // A road point about the given distance away, toward the city's middle.
        public Vector3 Road(Vector3 from, float metres)
        {
            // The small offset keeps the vector from being zero when from is the origin, where
            // normalizing would give NaN. From (300, 0, 0), 180 m leads to about (120, 0, 0); from
            // (100, 0, 0) it passes the middle and ends near (-80, 0, 0).
            var toward = Vector3.Normalize(new Vector3(-from.X, 0f, -from.Z) + new Vector3(0.001f, 0f, 0.001f));
            return CityQuestPlaces.Nearest(plan.CarGraph, from + toward * metres);
        }

        /// <summary>
        /// Returns null when the plan has no garage; of two equally near, the earlier in the list
        /// stays.
        /// </summary>
        private Vector3? NearestGarage(Vector3 from)
        {
            Vector3? best = null;
            foreach (var l in plan.Landmarks)
            {
                if (l.Kind == LandmarkKind.Garage && (best == null || Vector3.DistanceSquared(l.Position, from) < Vector3.DistanceSquared(best.Value, from)))
                    best = l.Position;
            }
            return best;
        }

        /// <summary>
        /// Takes the first landmark of the kind in list order, or null, which lets callers chain
        /// fallbacks with ??.
        /// </summary>
        private Vector3? Find(LandmarkKind kind)
        {
            foreach (var l in plan.Landmarks)
            {
                if (l.Kind == kind)
                    return l.Position;
            }
            return null;
        }

        /// <summary>
        /// The name must match exactly, including upper and lower case, so renaming a landmark in
        /// the plan silently brings in the caller's fallback.
        /// </summary>
        private Vector3? FindNamed(string name)
        {
            foreach (var l in plan.Landmarks)
            {
                if (l.Name == name)
                    return l.Position;
            }
            return null;
        }
    }
}
