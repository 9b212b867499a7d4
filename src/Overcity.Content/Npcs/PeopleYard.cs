/*
 * Fills the yard once at start: it prepares the pools, then takes out three bystanders and two
 * facing rows of four fighters. Templates has to be assigned before Start runs, since Start uses
 * it without a null check.
 */
using Game.Enemy;
using Game.GlobalComponent;

namespace Overcity.Content.Npcs;

/// <summary>Takes the people from the pool once the yard has woken up.</summary>
public sealed class PeopleYard : Behaviour
{
    public NpcTemplates? Templates;

    protected override void Start()
    {
        var t = Templates!;
        var pool = PoolManager.Instance;
        t.PreparePools(pool);
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        pool.GetFromPool(t.Pick(Faction.Civilian, 0), PeopleYardScene.CivilianAt, back);
        pool.GetFromPool(t.Pick(Faction.Police, 0), PeopleYardScene.OfficerAt, back);
        pool.GetFromPool(t.Pick(Faction.Civilian, 1), PeopleYardScene.CowardAt, back);
        for (var i = 0; i < 4; i++)
        {
            // Both rows use x = -16, -14, -12, -10, and z = 30 against 46 leaves 16 m between
            // them.
            var gang = pool.GetFromPool(t.Pick(Faction.Gang, i), new Vector3(-16f + i * 2f, 0f, 30f), Quaternion.Identity);
            gang.GetComponent<BaseNPC>()!.ChangeController(NPCControllerType.Smart);
            var yakuza = pool.GetFromPool(t.Pick(Faction.Yakuza, i), new Vector3(-16f + i * 2f, 0f, 46f), back);
            yakuza.GetComponent<BaseNPC>()!.ChangeController(NPCControllerType.Smart);
        }
    }
}
