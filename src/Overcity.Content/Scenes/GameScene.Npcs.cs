using Game.Enemy;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Content.City;
using Overcity.Content.Npcs;
using Overcity.Engine.Navigation;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Side of a navigation cell in the city (m).</summary>
    public const float NavCellSize = 1f;

    /// <summary>The people's templates of the loaded city.</summary>
    public static NpcTemplates? People { get; private set; }

    /// <summary>
    /// The city's people: the navigation grid over streets, sidewalks, parks and plazas, the
    /// factions with the relation table and the wanted stars, the people's templates, and a
    /// person at every free respawn point.
    /// </summary>
    public static void PlaceNpcs(CityPlan plan, CitySceneBuilder builder)
    {
        NpcLayers.SetUpCollisions();
        BakeNavigation(plan);
        var factionsObject = new GameObject("FactionsManager");
        factionsObject.SetActive(false);
        var factions = factionsObject.AddComponent<FactionsManager>();
        factions.NpcRelationsList = CityPeople.RelationTable();
        factions.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        var stars = BuildWantedStars();
        if (stars != null)
        {
            factions.CopRelationSlider = stars.Stars;
            factions.CopRelationSubSlider = stars.Heat;
        }
        var deaths = Object.FindObjectOfType<Game.Character.CharacterController.PlayerDieManager>(true);
        if (deaths != null)
            factionsObject.AddComponent<PeopleAfterDeath>().Deaths = deaths;
        factionsObject.SetActive(true);
        PoliceInterest = CityPeople.PoliceResponse();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        People = NpcTemplates.Build(WeaponManager.Instance);
        Debug.Log("npcs: templates built in " + watch.Elapsed.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        // Found by search: the city being built has not woken its objects yet, so no manager has registered.
        var pool = Object.FindObjectOfType<PoolManager>(true);
        // No copies up front: the city's load stays short and the pools fill as people appear.
        if (pool != null)
            People.PreparePools(pool, initial: 0);
        Debug.Log("npcs: pools ready at " + watch.Elapsed.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        RespawnerServices.SetUpNpc = CityPeople.SetUpNpc;
        NpcDrops.Spawner = CityPeople.Drop;
        RespawnerServices.EntityWasKilled = CityPeople.EntityWasKilled;
        // The scene is still loading: its respawn points are found through the stash's list, not by a search.
        var respawners = new List<ObjectRespawner>();
        var managed = builder.Stash.ObjectsToManage;
        if (managed != null)
        {
            foreach (var o in managed)
            {
                var r = o != null ? o.GetComponent<ObjectRespawner>() : null;
                if (r != null)
                    respawners.Add(r);
            }
        }
        CityPeople.FillRespawners(plan, People, respawners);
        NpcCensus.Active = true;
    }

    /// <summary>The police response per star, for the traffic spawner.</summary>
    public static PoliceInterest? PoliceInterest { get; private set; }

    /// <summary>
    /// The city's navigation grid over its static colliders (streets, sidewalks, parks, plazas;
    /// water as its own area), baked by a component as soon as the built city is live.
    /// </summary>
    public static CityNavigationBake BakeNavigation(CityPlan plan)
    {
        var half = plan.Settings.HalfExtent;
        var bake = new GameObject("CityNavigation");
        bake.SetActive(false);
        var b = bake.AddComponent<CityNavigationBake>();
        b.Settings = new NavBuildSettings
        {
            cellSize = NavCellSize,
            agentRadius = 0.4f,
            stepHeight = 0.4f,
            agentHeight = 1.8f,
            boundsMin = new Vector3(-half, plan.Settings.SeaFloor, MathF.Max(-half, plan.Settings.ShoreZ - 20f)),
            boundsMax = new Vector3(half, 200f, half),
        };
        b.LayerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.Default) | (1 << ProjectLayers.Water);
        b.WaterLayer = ProjectLayers.Water;
        bake.SetActive(true);
        return b;
    }

    private static WantedStars? BuildWantedStars()
    {
        var screen = GameHud.Screen;
        return screen != null ? WantedStars.Build(screen.transform) : null;
    }
}
