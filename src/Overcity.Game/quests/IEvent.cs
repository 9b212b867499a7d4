/*
 * Game code reports through GameEventManager.Event, which hands out the GameEvent dispatcher made
 * in the manager's constructor, so a caller need not know which quests are running.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>The game reports that quest tasks and achievements follow.</summary>
public interface IEvent
{
    void PlayerDeadEvent(SuicideAchievment.DethType type);

    /// <summary>
    /// Victim and killer may each be null, so an implementer checks both before reading them.
    /// </summary>
    void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer);

    void PickedQwestItemEvent(Vector3 position, QwestPickupType pickupType, BaseTask? relatedTask);

    void PointReachedEvent(Vector3 position, BaseTask? task);

    /// <summary>
    /// Unlike PointReachedEvent, this also carries the vehicle, which may be null.
    /// </summary>
    void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle);

    void GetIntoVehicleEvent(DrivableVehicle? vehicle);

    void GetOutVehicleEvent(DrivableVehicle? vehicle);

    void PickUpCollectionEvent(string collectionName);

    void GetLevelEvent(int level);

    void GetShopEvent();

    void BuyItemEvent(GameItem? item);

    void EquipItemEvent(int itemID);

    void VehicleDrawingEvent(DrivableVehicle? vehicle);

    void PlayerLeaveZoneEvent(Vector3 position, BaseTask? task);
}
