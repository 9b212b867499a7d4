/*
 * Builds a demonstration yard entirely from code. Register hands Build to the scene manager under
 * Name, and Build then lays out the camera, light, ground and crates, a navigation surface, and
 * finally the moving actors, each with a behaviour added to drive it afterwards. The coordinates
 * all assume the same floor, running from 0 to 40 on x and z, so obstacles, spawn points and
 * wander limits have to change together with it.
 */
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

/// <summary>
/// "AnimationDemo": the hero going through every clip of the library, a hero walking a
/// blend tree with root motion, a brute dropping as a ragdoll and getting up, and
/// pedestrians wandering between crates on a grid baked from the yard's colliders while a
/// carving gate slides open and shut.
/// </summary>
public static class AnimationDemoScene
{
    public const string Name = "AnimationDemo";

    /// <summary>Crates and walls of the yard (centre, size); the floor is 40 x 40 m at y = 0.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Obstacles =
    {
        (new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f)),
        (new Vector3(25f, 1f, 12f), new Vector3(6f, 2f, 1f)),
        (new Vector3(15f, 1f, 25f), new Vector3(1f, 2f, 10f)),
        (new Vector3(30f, 1.5f, 28f), new Vector3(4f, 3f, 4f)),
        (new Vector3(20f, 1f, 20f), new Vector3(12f, 2f, 0.6f)),
    };

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f, 1f);
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(20f, 7f, -8f);
        cam.transform.LookAt(new Vector3(20f, 0.5f, 10f));
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternion.Euler(55f, -35f, 0f);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Yard";
        ground.transform.position = new Vector3(20f, 0f, 20f);
        // Scaling by 4 makes the 10 m plane 40 m wide; centred on (20, 20) it covers 0 to 40 on
        // both axes, which the other positions rely on.
        ground.transform.localScale = new Vector3(4f, 1f, 4f);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = Colored(new Color(0.45f, 0.5f, 0.42f, 1f));
        var crateMaterial = Colored(new Color(0.7f, 0.5f, 0.3f, 1f));
        foreach (var (c, size) in Obstacles)
        {
            var crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
            crate.name = "Crate";
            // The centre sits at half the crate's height so that it rests on the floor: 3 m tall
            // at y = 1.5 spans 0 to 3.
            crate.transform.position = c;
            crate.transform.localScale = size;
            crate.GetComponent<MeshRenderer>()!.sharedMaterial = crateMaterial;
        }
        // The grid comes from the static colliders (the yard and the crates) once the scene has started.
        new GameObject("Navigation").AddComponent<NavMeshSurface>();

        var showcase = CharacterFactory.Create("Showcase", CharacterVariation.Hero, ClipShowcase.BuildController(), new Vector3(20f, 0f, 2f), 180f);
        // Keeps the showcase on its spot while it plays, since the clips' own travel is not
        // applied to the transform.
        showcase.GetComponent<Animator>()!.applyRootMotion = false;
        showcase.AddComponent<ClipShowcase>();

        var walker = CharacterFactory.Hero(new Vector3(4f, 0f, 4f));
        walker.AddComponent<BlendWalk>();

        var faller = CharacterFactory.Create("Faller", CharacterVariation.Boss("Brute", new Color(0.5f, 0.1f, 0.5f)), NpcAnimatorController.Shared, new Vector3(34f, 0f, 4f));
        faller.GetComponent<Animator>()!.SetBool("OnGround", true);
        HumanoidRagdoll.Build(faller);
        faller.AddComponent<RagdollShowcase>();

        for (var i = 0; i < 6; i++)
        {
            // The looks repeat in threes: police for 0 and 3, gang for 1 and 4, pedestrian for 2
            // and 5.
            var look = i % 3 == 0 ? CharacterVariation.Police : i % 3 == 1 ? CharacterVariation.Gang("Reds", new Color(0.7f, 0.1f, 0.1f), i) : CharacterVariation.Pedestrian(i);
            var npc = CharacterFactory.Create("Walker" + i, look, NpcAnimatorController.Shared, new Vector3(5f + i * 5f, 0f, 35f));
            var animator = npc.GetComponent<Animator>()!;
            // The agent moves this body; root motion would be a second source of movement working
            // against it.
            animator.applyRootMotion = false;
            animator.SetBool("OnGround", true);
            var agent = npc.AddComponent<NavMeshAgent>();
            // Speeds spread from 1.4 for the first walker to 3.4 for the sixth.
            agent.speed = 1.4f + 0.4f * i;
            var wander = npc.AddComponent<NavWanderer>();
            wander.seed = i;
            // The wander area stops 2 m short of the yard's edges on each side.
            wander.areaMin = new Vector3(2f, 0f, 2f);
            wander.areaMax = new Vector3(38f, 0f, 38f);
        }

        var gate = GameObject.CreatePrimitive(PrimitiveType.Cube);
        gate.name = "Gate";
        gate.transform.position = new Vector3(20f, 1f, 32f);
        gate.transform.localScale = new Vector3(8f, 2f, 1f);
        gate.GetComponent<MeshRenderer>()!.sharedMaterial = Colored(new Color(0.8f, 0.2f, 0.2f, 1f));
        // Kinematic, so gravity and collisions do not push the gate off its path.
        gate.AddComponent<Rigidbody>().isKinematic = true;
        var obstacle = gate.AddComponent<NavMeshObstacle>();
        // A unit box matches the cube before scaling; the transform's scale makes it 8 x 2 x 1.
        obstacle.size = Vector3.One;
        obstacle.carving = true;
        gate.AddComponent<SlidingGate>();
    }

    /// <summary>
    /// Makes a new material on each call; to share one, keep the result as the crates do.
    /// </summary>
    private static Material Colored(Color c) => new(Shader.Find("Standard")) { color = c };
}
