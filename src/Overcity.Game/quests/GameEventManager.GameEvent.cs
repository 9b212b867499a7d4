/*
 * Delivers the game's reports to quest steps and achievements. Each public event method packs its
 * arguments into a small struct and picks the route: quests, achievements or both. The route rents
 * a snapshot of the matching list, hands the struct to each entry and gives the snapshot back in a
 * finally block. A hook may raise a further report in the middle of this; the depth counters then
 * point to the next buffer, so rents and returns must pair up like a stack.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

public partial class GameEventManager
{
    /// <summary>
    /// The report sink: each report goes to the current task of every active quest (only the
    /// timed one while it runs) and, where it concerns them, to every unfinished achievement.
    /// Both lists are copied first, so a hook may start, end or fail quests meanwhile; the
    /// copies are reused buffers, one per nesting depth, so reports allocate nothing.
    /// </summary>
    public sealed class GameEvent : IEvent
    {
        private readonly GameEventManager owner;
        /// <summary>
        /// Indexed by nesting depth: entry 0 serves an outermost report, entry 1 a report raised
        /// from inside one of its hooks.
        /// </summary>
        private readonly List<Qwest[]> questBuffers = new();
        private readonly List<Achievement[]> achievementBuffers = new();
        /// <summary>
        /// How many quest buffers are in use now, which is also the index of the next one to rent;
        /// 0 between reports.
        /// </summary>
        private int questDepth;
        private int achievementDepth;

        public GameEvent(GameEventManager owner) => this.owner = owner;

        public delegate void QwestAction(Qwest qwest);

        public delegate void AchievementAction(Achievement achievement);

        /// <summary>A report as a value, so passing it on needs no closure.</summary>
        private interface IReport
        {
            /// <summary>
            /// Called through a type parameter limited to structs, so the report is not boxed on
            /// its way to the target.
            /// </summary>
            void To(IEvent target);
        }

        /// <summary>
        /// Runs the caller's action over the same snapshot the reports use, so while a timed quest
        /// runs the action gets that quest alone.
        /// </summary>
        public void ByPass(QwestAction action)
        {
            // Renting stays outside the try: the depth rises only at the end of the rent, so one
            // that throws has nothing to give back.
            var buffer = RentQuests(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                    action(buffer[i]);
            }
            finally
            {
                ReturnQuests(buffer, count);
            }
        }

        public void ByByPass(AchievementAction action)
        {
            var buffer = RentAchievements(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                    action(buffer[i]);
            }
            finally
            {
                ReturnAchievements(buffer, count);
            }
        }

        public void PlayerDeadEvent(SuicideAchievment.DethType type)
        {
            // Tasks only care that the hero died, not how.
            ToQuests(new Dead(SuicideAchievment.DethType.None));
            // Achievements do need the cause: SuicideAchievment looks it up in its list of deaths
            // still needed.
            ToAchievements(new Dead(type));
        }

        public void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer) => ToBoth(new Killed(position, npcFaction, victim, killer));

        public void PickedQwestItemEvent(Vector3 position, QwestPickupType pickupType, BaseTask? relatedTask) => ToBoth(new Picked(position, pickupType, relatedTask));

        public void PointReachedEvent(Vector3 position, BaseTask? task) => ToBoth(new Reached(position, task));

        public void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle) => ToBoth(new ReachedByVehicle(position, task, vehicle));

        public void GetIntoVehicleEvent(DrivableVehicle? vehicle) => ToBoth(new Vehicle(vehicle, 0));

        public void GetOutVehicleEvent(DrivableVehicle? vehicle) => ToBoth(new Vehicle(vehicle, 1));

        public void PickUpCollectionEvent(string collectionName) => ToAchievements(new Collection(collectionName));

        public void GetLevelEvent(int level) => ToAchievements(new Level(level, 0));

        public void GetShopEvent() => ToAchievements(new Level(0, 1));

        /// <summary>
        /// The flag, not a null item, tells a purchase from an equip, so a purchase with a null
        /// item still arrives as a purchase.
        /// </summary>
        public void BuyItemEvent(GameItem? item) => ToQuests(new Item(item, 0, true));

        public void EquipItemEvent(int itemID) => ToQuests(new Item(null, itemID, false));

        public void VehicleDrawingEvent(DrivableVehicle? vehicle) => ToAchievements(new Vehicle(vehicle, 2));

        public void PlayerLeaveZoneEvent(Vector3 position, BaseTask? task) => ToQuests(new LeftZone(position, task));

        /// <summary>
        /// Quests hear a report before achievements do, and the achievement snapshot is taken only
        /// after the quest hooks have run.
        /// </summary>
        private void ToBoth<T>(T report) where T : struct, IReport
        {
            ToQuests(report);
            ToAchievements(report);
        }

        private void ToQuests<T>(T report) where T : struct, IReport
        {
            var buffer = RentQuests(out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // The step is read at delivery, not when the snapshot is made: if an earlier
                    // quest's hook moved this quest on, its new step gets the report. A quest
                    // without a step is passed over.
                    var task = buffer[i].GetCurrentTask();
                    if (task != null)
                        report.To(task);
                }
            }
            finally
            {
                ReturnQuests(buffer, count);
            }
        }

        private void ToAchievements<T>(T report) where T : struct, IReport
        {
            var buffer = RentAchievements(out var count);
            try
            {
                // An achievement that leaves the active list during this loop is still in the
                // snapshot, so it is called if its turn has not yet come.
                for (var i = 0; i < count; i++)
                    report.To(buffer[i]);
            }
            finally
            {
                ReturnAchievements(buffer, count);
            }
        }

        // While a timed quest runs it alone hears reports.
        private Qwest[] RentQuests(out int count)
        {
            if (questDepth == questBuffers.Count)
                questBuffers.Add(new Qwest[8]);
            var source = owner.ActiveQwests;
            var timed = owner.CurrentTimeQwest;
            var buffer = questBuffers[questDepth];
            // Growth at least doubles: 9 quests against a buffer of 8 give Math.Max(9, 16) = 16,
            // while 20 quests give 20. Nothing is carried over from the old buffer, as the new one
            // is filled below.
            if (buffer.Length < source.Count)
                questBuffers[questDepth] = buffer = new Qwest[Math.Max(source.Count, buffer.Length * 2)];
            count = 0;
            foreach (var qwest in source)
            {
                // With a timed quest count can end below source.Count; only the first count slots
                // belong to this report.
                if (timed == null || qwest == timed)
                    buffer[count++] = qwest;
            }
            questDepth++;
            return buffer;
        }

        private void ReturnQuests(Qwest[] buffer, int count)
        {
            // Empties just the used slots, so the buffer does not keep a finished quest alive.
            Array.Clear(buffer, 0, count);
            // From here the buffer is the next one to be rented, so the caller must not read it
            // any more.
            questDepth--;
        }

        private Achievement[] RentAchievements(out int count)
        {
            if (achievementDepth == achievementBuffers.Count)
                achievementBuffers.Add(new Achievement[16]);
            var source = owner.activeAchievements;
            var buffer = achievementBuffers[achievementDepth];
            if (buffer.Length < source.Count)
                achievementBuffers[achievementDepth] = buffer = new Achievement[Math.Max(source.Count, buffer.Length * 2)];
            source.CopyTo(buffer);
            count = source.Count;
            achievementDepth++;
            return buffer;
        }

        private void ReturnAchievements(Achievement[] buffer, int count)
        {
            Array.Clear(buffer, 0, count);
            achievementDepth--;
        }

        private readonly record struct Dead(SuicideAchievment.DethType Type) : IReport
        {
            public void To(IEvent target) => target.PlayerDeadEvent(Type);
        }

        private readonly record struct Killed(Vector3 Position, Faction Faction, HitEntity? Victim, HitEntity? Killer) : IReport
        {
            public void To(IEvent target) => target.NpcKilledEvent(Position, Faction, Victim, Killer);
        }

        private readonly record struct Picked(Vector3 Position, QwestPickupType Type, BaseTask? Task) : IReport
        {
            public void To(IEvent target) => target.PickedQwestItemEvent(Position, Type, Task);
        }

        private readonly record struct Reached(Vector3 Position, BaseTask? Task) : IReport
        {
            public void To(IEvent target) => target.PointReachedEvent(Position, Task);
        }

        private readonly record struct ReachedByVehicle(Vector3 Position, BaseTask? Task, DrivableVehicle? Vehicle) : IReport
        {
            public void To(IEvent target) => target.PointReachedByVehicleEvent(Position, Task, Vehicle);
        }

        private readonly record struct LeftZone(Vector3 Position, BaseTask? Task) : IReport
        {
            public void To(IEvent target) => target.PlayerLeaveZoneEvent(Position, Task);
        }

        // Into 0, out 1, drowning 2.
        private readonly record struct Vehicle(DrivableVehicle? Body, int Kind) : IReport
        {
            /// <summary>
            /// A new kind needs its own branch before the last else, which takes every number other
            /// than 0 and 1.
            /// </summary>
            public void To(IEvent target)
            {
                if (Kind == 0)
                    target.GetIntoVehicleEvent(Body);
                else if (Kind == 1)
                    target.GetOutVehicleEvent(Body);
                else
                    target.VehicleDrawingEvent(Body);
            }
        }

        private readonly record struct Collection(string Name) : IReport
        {
            public void To(IEvent target) => target.PickUpCollectionEvent(Name);
        }

        // A level-up 0, a shop visit 1.
        private readonly record struct Level(int Value, int Kind) : IReport
        {
            public void To(IEvent target)
            {
                // Value has meaning only for kind 0; a shop visit carries 0 there and it is not
                // read.
                if (Kind == 0)
                    target.GetLevelEvent(Value);
                else
                    target.GetShopEvent();
            }
        }

        // A purchase with the item, or an equip with the id.
        private readonly record struct Item(GameItem? Bought, int Id, bool Buy) : IReport
        {
            public void To(IEvent target)
            {
                if (Buy)
                    target.BuyItemEvent(Bought);
                else
                    target.EquipItemEvent(Id);
            }
        }
    }
}
