/*
 * Only picks Wheel as the collection; CollectionAchievement does all the tracking.
 */
using Game.Items;

namespace Game.GlobalComponent;

/// <summary>Collect every Wheel element.</summary>
public class GetTessalyCollectionAchievement : CollectionAchievement
{
    public GetTessalyCollectionAchievement() => collectionType = CollectionTypes.Wheel;
}
