/*
 * Only picks Fuel as the collection; CollectionAchievement does all the tracking.
 */
using Game.Items;

namespace Game.GlobalComponent;

/// <summary>Collect every Fuel element.</summary>
public class GetSkarvelCollectionAchievement : CollectionAchievement
{
    public GetSkarvelCollectionAchievement() => collectionType = CollectionTypes.Fuel;
}
