/*
 * Passes the reached level itself to CountTo, not the counter plus one.
 */
namespace Game.GlobalComponent;

/// <summary>Reach level 25.</summary>
public class GetLevellAchievement : Achievement
{
    public const int Target = 25;

    public override void Init() => InitWithTarget(Target);

    public override void GetLevelEvent(int level) => CountTo(level);
}
