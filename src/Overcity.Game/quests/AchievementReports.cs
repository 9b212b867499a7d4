/*
 * Fans one game event out to the achievements in the list, each method handing its arguments on
 * unchanged to the achievement method of the same name. The calls run one after another and
 * nothing is caught, so an exception in one achievement keeps the report from those at lower
 * indexes.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// Passes each report to every active achievement. Walks from the end, since an achievement
/// that completes removes itself from the list.
/// </summary>
internal sealed class AchievementReports : IEvent
{
    /// <summary>
    /// The caller's own list, not a copy, so achievements added or removed elsewhere are seen by
    /// the next report.
    /// </summary>
    private readonly List<Achievement> active;

    public AchievementReports(List<Achievement> active) => this.active = active;

    public void PlayerDeadEvent(SuicideAchievment.DethType type)
    {
        // With three entries, index 2 is called first; if it removes itself, 0 and 1 keep their
        // places and are still reached. Counting upward, a removal at 0 would move the next entry
        // into the slot just passed and skip it.
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PlayerDeadEvent(type);
    }

    public void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].NpcKilledEvent(position, npcFaction, victim, killer);
    }

    public void PickedQwestItemEvent(Vector3 position, int pickupType, BaseTask? relatedTask)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PickedQwestItemEvent(position, pickupType, relatedTask);
    }

    public void PointReachedEvent(Vector3 position, BaseTask? task)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PointReachedEvent(position, task);
    }

    public void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PointReachedByVehicleEvent(position, task, vehicle);
    }

    /// <summary>
    /// The vehicle may be null and is passed on as it is; CarThiefAchievement and
    /// TaxiDriverAchievement test for that themselves.
    /// </summary>
    public void GetIntoVehicleEvent(DrivableVehicle? vehicle)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].GetIntoVehicleEvent(vehicle);
    }

    public void GetOutVehicleEvent(DrivableVehicle? vehicle)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].GetOutVehicleEvent(vehicle);
    }

    public void PickUpCollectionEvent(string collectionName)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PickUpCollectionEvent(collectionName);
    }

    public void GetLevelEvent(int level)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].GetLevelEvent(level);
    }

    public void GetShopEvent()
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].GetShopEvent();
    }

    public void BuyItemEvent(GameItem? item)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].BuyItemEvent(item);
    }

    public void EquipItemEvent(int itemID)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].EquipItemEvent(itemID);
    }

    public void VehicleDrawingEvent(DrivableVehicle? vehicle)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].VehicleDrawingEvent(vehicle);
    }

    public void PlayerLeaveZoneEvent(Vector3 position, BaseTask? task)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            active[i].PlayerLeaveZoneEvent(position, task);
    }
}
