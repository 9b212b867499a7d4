/*
 * Counts pickups dropped by killed members of TargetFaction. TaskStart creates one object with two
 * mark searches, one for matching pickups and one for living faction members; NpcKilledEvent
 * places a pooled pickup bound to this task near the kill, and PickedQwestItemEvent counts it
 * until InitialCountToCollect is reached. The player's death resets the count and moves the quest
 * back. Finished and Failed destroy the search object, whose SearchProcessing components then
 * release their marks.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.PickUps;
using Game.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>Kill members of a faction and pick up what they drop until enough were collected.</summary>
[GameSerializable]
public class CollectItemsTask : BaseTask
{
    public int InitialCountToCollect;
    public QwestPickupType PickupType;
    public Faction TargetFaction;
    public int MarksCount;
    public string MarksTypeNPC = "";
    public string MarksTypePickUp = "";

    private static readonly PoolEvent deInitPickup = DeInitPickup;

    private int itemsCollected;
    private GameObject? searchGo;

    public int ItemsCollected => itemsCollected;

    public override void TaskStart()
    {
        searchGo = new GameObject("SearchProcessing_" + nameof(CollectItemsTask));
        var type = PickupType;
        var pickups = searchGo.AddComponent<SearchProcessing>();
        pickups.process = new SearchProcess<QuestPickUp>(p => p.PickupType == type) { countMarks = MarksCount, markType = MarksTypePickUp };
        pickups.Init();
        var faction = TargetFaction;
        var npcs = searchGo.AddComponent<SearchProcessing>();
        npcs.process = new SearchProcess<HitEntity>(e => e.Faction == faction && !e.Dead) { countMarks = MarksCount, markType = MarksTypeNPC };
        npcs.Init();
        base.TaskStart();
        itemsCollected = 0;
    }

    public override void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer)
    {
        var runner = Runner;
        // The killer is not checked, so a kill of the faction by anyone can leave a drop.
        if (npcFaction != TargetFaction || runner == null)
            return;
        QuestPickUp? template = null;
        // The first template of the wanted type is used; without one, the kill leaves nothing.
        foreach (var candidate in runner.questPickUps)
        {
            if (candidate != null && candidate.PickupType == PickupType)
            {
                template = candidate;
                break;
            }
        }
        if (template == null)
            return;
        var pool = PoolManager.Instance;
        var pickup = pool.GetFromPool(template);
        // Registered on every spawn so that DeInitPickup runs before the pool takes this pickup
        // back.
        pool.AddBeforeReturnEvent(pickup, deInitPickup);
        pickup.transform.SetParent(runner.transform, true);
        pickup.RelatedTask = this;
        var r = Random.insideUnitCircle;
        // The drop lands up to 1 unit to the side and 1 unit above the kill: r of (0.5, -0.2) at
        // (10, 0, 10) gives (10.5, 1, 9.8).
        pickup.transform.position = position + new Vector3(r.X, 1f, r.Y);
    }

    public override void PickedQwestItemEvent(Vector3 position, QwestPickupType pickupType, BaseTask? relatedTask)
    {
        if (relatedTask != this || pickupType != PickupType)
            return;
        itemsCollected++;
        // Tested only after a pickup, so with a count of 3 the third one advances the quest, and a
        // count of 0 still needs one.
        if (itemsCollected >= InitialCountToCollect)
            MoveNext();
    }

    public override void PlayerDeadEvent(SuicideAchievment.DethType type)
    {
        itemsCollected = 0;
        MoveBack();
    }

    public override string TaskStatus() => TaskText + "\nItem collected " + itemsCollected + "/" + InitialCountToCollect;

    public override void Finished()
    {
        DropSearch();
        base.Finished();
    }

    public override void Failed()
    {
        DropSearch();
        base.Failed();
    }

    private static void DeInitPickup(GameObject obj)
    {
        var pickup = obj.GetComponent<QuestPickUp>();
        if (pickup != null)
            pickup.DeInit();
    }

    private void DropSearch()
    {
        if (searchGo != null)
            Object.Destroy(searchGo);
        searchGo = null;
    }
}
