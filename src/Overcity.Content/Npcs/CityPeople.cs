using Game.Enemy;
using Game.GlobalComponent;
using Game.PickUps;
using Game.Weapons;
using Overcity.Content.City;

namespace Overcity.Content.Npcs;

/// <summary>
/// The city's relations and respawn points: the NPC relation table, the player's starting
/// relations, the police response per star, and a template for every free entity respawner
/// by its district (the district's faction with civilians and officers among them, some guards,
/// a few maniacs).
/// </summary>
public static class CityPeople
{
    /// <summary>The NPC relation table: civilians and military with the police, gangs feuding, each faction with itself.</summary>
    public static List<NpcRelations> RelationTable()
    {
        var t = new List<NpcRelations>
        {
            new(Faction.Civilian, Faction.Police, Relations.Friendly),
            new(Faction.Military, Faction.Police, Relations.Friendly),
            new(Faction.Civilian, Faction.Military, Relations.Friendly),
            new(Faction.Gang, Faction.Mafia, Relations.Hostile),
            new(Faction.Gang, Faction.Yakuza, Relations.Hostile),
            new(Faction.Mafia, Faction.Yakuza, Relations.Hostile),
            new(Faction.Rednecks, Faction.Gang, Relations.Hostile),
            new(Faction.Rednecks, Faction.Yakuza, Relations.Hostile),
            new(Faction.Gang, Faction.Police, Relations.Hostile),
            new(Faction.Mafia, Faction.Police, Relations.Neutral),
        };
        foreach (Faction f in Enum.GetValues<Faction>())
        {
            if (f != Faction.NoneFaction && f != Faction.Player)
                t.Add(new NpcRelations(f, f, Relations.Friendly));
        }
        return t;
    }

    /// <summary>The player's starting relations: the gang hates the player, the others start neutral.</summary>
    public static List<PlayerRelations> DefaultPlayerRelations() =>
    [
        new(Faction.Police, 0f),
        new(Faction.Civilian, 0f),
        new(Faction.Gang, -15f),
        new(Faction.Mafia, 0f),
        new(Faction.Yakuza, 0f),
        new(Faction.Rednecks, -5f),
        new(Faction.Military, 0f),
    ];

    public static PoliceInterest PoliceResponse()
    {
        var p = ScriptableObject.CreateInstance<PoliceInterest>();
        p.name = "PoliceInterest";
        p.SetDefaultData(FactionsManager.MaxStars);
        p.SetDefaultTransformerCurve();
        for (var k = 1; k <= FactionsManager.MaxStars; k++)
        {
            var d = p.Data[k - 1];
            d.MaxCopsCars = k;
            d.CopsDriveJeeps = k >= 3;
            d.MaxHelicopters = k >= 4 ? k - 3 : 0;
            d.MaxTanks = k == 5 ? 1 : 0;
            d.Transformers = k == 5;
        }
        return p;
    }

    /// <summary>Gives every free entity respawner a person by district; answers how many got one.</summary>
    public static int FillRespawners(CityPlan plan, NpcTemplates templates, IReadOnlyList<ObjectRespawner> respawners)
    {
        var n = 0;
        foreach (var r in respawners)
        {
            if (r.ObjectType != RespawnedObjectType.Entity || r.ObjectPrefab != null || r is ControlableObjectRespawner)
                continue;
            var faction = FactionAt(plan, r.transform.position);
            var k = n++;
            Faction who;
            if (faction == Faction.Civilian)
                who = k % 3 == 0 ? Faction.Police : Faction.Civilian;
            else
                who = k % 5 == 4 ? Faction.Civilian : k % 7 == 3 ? Faction.Police : faction;
            r.ObjectPrefab = templates.Pick(who, k);
            r.SpawnGuardNpc = who != Faction.Civilian && who != Faction.Police && k % 4 == 1;
            r.SpawnManiacNpc = who != Faction.Police && k % 11 == 6;
            r.RespawnTime = 30f;
            // Taken again, so a point that is already on spawns its person now.
            r.gameObject.SetActive(false);
            r.gameObject.SetActive(true);
        }
        return n;
    }

    public static Faction FactionAt(CityPlan plan, Vector3 p)
    {
        foreach (var d in plan.Districts)
        {
            if (p.X >= d.Min.X && p.X <= d.Max.X && p.Z >= d.Min.Y && p.Z <= d.Max.Y && Enum.TryParse<Faction>(d.Faction, out var f))
                return f;
        }
        return Faction.Civilian;
    }

    /// <summary>What a respawner asks of a fresh NPC: guards and maniacs wake up fighting, maniacs against anyone in sight.</summary>
    public static void SetUpNpc(GameObject obj, bool guard, bool maniac)
    {
        if (!guard && !maniac)
            return;
        var npc = obj.GetComponent<BaseNPC>();
        if (npc == null)
            return;
        npc.ChangeController(NPCControllerType.Smart, out var c);
        if (c is SmartHumanoidController smart)
            smart.IsFCKingManiac = maniac;
    }

    /// <summary>A dying person's pickup, through the scene's pickup manager when it has one.</summary>
    public static void Drop(NpcDropKind kind, Vector3 at, AmmoTypes ammo)
    {
        var pickups = PickUpManager.Current;
        if (pickups == null)
            return;
        try
        {
            switch (kind)
            {
                case NpcDropKind.HealthPack:
                    pickups.GenerateHealthPackOnPoint(at, PickUpManager.HealthPackType.Random);
                    break;
                case NpcDropKind.Money:
                    pickups.GenerateMoneyOnPoint(at);
                    break;
                case NpcDropKind.Energy:
                    pickups.GenerateEnergyOnPoint(at);
                    break;
                case NpcDropKind.Ammo:
                    pickups.GenerateBulletsOnPoint(at, ammo);
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            // A scene without that pickup's template drops nothing rather than failing the death.
            Debug.LogWarning(e.Message);
        }
    }

    public static bool EntityWasKilled(GameObject obj)
    {
        var status = obj.GetComponent<BaseStatusNPC>();
        return status != null && EntityManager.Instance.EntityWasKilled(status);
    }
}
