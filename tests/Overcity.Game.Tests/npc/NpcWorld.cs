/*
 * Builds the small world in which the NPC tests run. The constructor clears static state, starts
 * the headless host, then adds ground, pool, factions, templates and perhaps the hero, in that
 * order because later steps use earlier ones. Tests then call Spawn and Wall, call Bake if they
 * need navigation, and advance time with RunSeconds or the host. Much of the state is static, so a
 * world must be disposed before the next is built.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Npcs;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Npc;

/// <summary>
/// A flat plate with the city's factions and people's templates, a pool and a baked grid;
/// optionally the hero. One physics step a frame. Disposing ends the loop and puts back every
/// process-wide value it set.
/// </summary>
public sealed class NpcWorld : IDisposable
{
    public const float Step = 0.02f;

    public NpcWorld(bool hero = true, int seed = 0, float frameTime = Step)
    {
        GameContent.RegisterAll();
        EntityManager.Clear();
        NpcDrops.Reset();
        RespawnerServices.Reset();
        Host = new HeadlessHost(seed, frameTime);
        FrameTime = frameTime;
        NpcLayers.SetUpCollisions();
        // The cube is 1 thick and centred at -0.5, which puts its top at height 0, where the tests
        // spawn people.
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.name = "Ground";
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Pool = new GameObject("PoolManager").AddComponent<PoolManager>();
        var fo = new GameObject("FactionsManager");
        // The object stays inactive until both relation tables are assigned, so the manager has
        // them when it is switched on.
        fo.SetActive(false);
        Factions = fo.AddComponent<FactionsManager>();
        Factions.NpcRelationsList = CityPeople.RelationTable();
        Factions.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        fo.SetActive(true);
        Templates = NpcTemplates.Build(null);
        Templates.PreparePools(Pool);
        if (hero)
        {
            // The hero stands at z = -20, and many tests work out their distances from that point.
            var go = HeroTemplate.Create(new Vector3(0f, 0f, -20f));
            Manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            Manager.PlayerSignlineMask = NpcLayers.GroundMask;
            Hero = go.GetComponent<Player>()!;
        }
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public float FrameTime { get; }

    public PoolManager Pool { get; }

    public FactionsManager Factions { get; }

    public NpcTemplates Templates { get; }

    public PlayerManager? Manager { get; }

    public Player? Hero { get; }

    /// <summary>A person of the faction taken from the pool at a point, facing +Z.</summary>
    public HumanoidStatusNPC Spawn(Faction faction, Vector3 at, int index = 0, float yaw = 0f)
    {
        // The yaw is in degrees and converted here: 0 faces +Z, 90 faces +X and 180 faces -Z.
        var go = Pool.GetFromPool(Templates.Pick(faction, index), at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));
        return go.GetComponent<HumanoidStatusNPC>()!;
    }

    /// <summary>A static wall box on the building layer.</summary>
    public static GameObject Wall(Vector3 center, Vector3 size)
    {
        // The position is the middle of the box, so a wall standing on the ground needs a height
        // of half its size: 3 tall means y = 1.5.
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.layer = ProjectLayers.SimpleStaticObject;
        wall.transform.position = center;
        wall.transform.localScale = size;
        return wall;
    }

    /// <summary>
    /// Builds the grid from the colliders present at the moment of the call, on the terrain and
    /// static layers. Walls must therefore be placed first, and paths exist only within 60 units of
    /// the centre on each axis.
    /// </summary>
    public void Bake()
    {
        NavMesh.Bake(new NavBuildSettings { cellSize = 0.5f, agentRadius = 0.4f, boundsMin = new Vector3(-60f, -2f, -60f), boundsMax = new Vector3(60f, 20f, 60f) },
            new ColliderNavSource { layerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) });
    }

    /// <summary>
    /// Rounding protects against division landing just under a whole number: 3.5 s at 0.02 is 175
    /// frames, where a plain cast could give 174.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / FrameTime));

    public void Dispose()
    {
        Host.Dispose();
        EntityManager.Clear();
        NpcDrops.Reset();
        RespawnerServices.Reset();
        Physics.ResetLayerCollisions();
        NavMesh.SetGrid(null);
    }
}
