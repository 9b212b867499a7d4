using Game.Character.CharacterController;
using Game.Enemy;
using Game.Vehicle;

namespace Game.GlobalComponent;

/// <summary>Kill 100 people yourself; destroyed vehicles and kills by others do not count.</summary>
public class KillAchievement : Achievement
{
    public const int Target = 100;

    public override void Init() => InitWithTarget(Target);

    public override void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer)
    {
        if (victim is VehicleStatus || killer is not Player)
            return;
        CountTo(achiveParams.achiveCounter + 1);
    }
}
