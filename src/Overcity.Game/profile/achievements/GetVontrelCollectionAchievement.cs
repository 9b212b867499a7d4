/*
 * Only picks Freshner as the collection; CollectionAchievement does all the tracking.
 */
using Game.Items;

namespace Game.GlobalComponent;

/// <summary>Collect every Freshner element.</summary>
public class GetVontrelCollectionAchievement : CollectionAchievement
{
    public GetVontrelCollectionAchievement() => collectionType = CollectionTypes.Freshner;
}
