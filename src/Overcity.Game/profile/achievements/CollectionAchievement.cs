/*
 * Follows one collection through the pick-up manager, whose init action sets target and counter
 * and whose taken event adds one per matching element. Completion does not depend on those
 * numbers: it comes from PickUpCollectionEvent with the collection's name.
 */
using Game.Items;

namespace Game.GlobalComponent;

/// <summary>Collect every element of one collection.</summary>
public abstract class CollectionAchievement : Achievement
{
    public CollectionTypes collectionType;

    private Action<CollectionTypes>? taken;

    public override void Init()
    {
        base.Init();
        var manager = CollectionPickUpsManager.Instance;
        if (manager == null)
            return;
        manager.AddInitAction(OnManagerInit);
        taken ??= OnElementTaken;
        manager.OnElementTakenEvent.Add(taken);
    }

    public override void PickUpCollectionEvent(string collectionName)
    {
        if (collectionName == collectionType.ToString())
            AchievComplite();
    }

    private void OnManagerInit()
    {
        var manager = CollectionPickUpsManager.Instance!;
        // A collection the manager has no entry for gives 0 for both numbers.
        achiveParams.achiveTarget = manager.totalAmmount.GetValueOrDefault(collectionType);
        achiveParams.achiveCounter = manager.countAmmount.GetValueOrDefault(collectionType);
    }

    private void OnElementTaken(CollectionTypes type)
    {
        if (type == collectionType)
            achiveParams.achiveCounter++;
    }
}
