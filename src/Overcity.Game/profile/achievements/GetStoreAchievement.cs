/*
 * Counts each reported shop visit by passing the counter plus one to CountTo.
 */
namespace Game.GlobalComponent;

/// <summary>Visit the shop 10 times.</summary>
public class GetStoreAchievement : Achievement
{
    public const int Target = 10;

    public override void Init() => InitWithTarget(Target);

    public override void GetShopEvent() => CountTo(achiveParams.achiveCounter + 1);
}
