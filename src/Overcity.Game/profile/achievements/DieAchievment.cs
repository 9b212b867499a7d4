/*
 * Counts each reported death by passing the saved counter plus one to CountTo.
 */
namespace Game.GlobalComponent;

/// <summary>Die 30 times.</summary>
public class DieAchievment : Achievement
{
    public const int Target = 30;

    public override void Init() => InitWithTarget(Target);

    public override void PlayerDeadEvent(SuicideAchievment.DethType type) => CountTo(achiveParams.achiveCounter + 1);
}
