/*
 * Converts a massacre marker into a MassacreTask, passing on the weapon's item ID and victim
 * count.
 */
namespace Game.GlobalComponent.Qwest;

public class MassacreTaskNode : TaskNode
{
    public int WeaponItemID;
    public int RequiredVictimsCount = 50;

    public override BaseTask ToPo() => ToPoBase(new MassacreTask { WeaponItemID = WeaponItemID, RequiredVictimsCount = RequiredVictimsCount });
}
