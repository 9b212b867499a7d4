using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;

namespace Overcity.Content.Scenes;

/// <summary>
/// "AnimationDemo": the hero going through every clip of the library, a hero walking a
/// blend tree with root motion, and pedestrians wandering between crates on the navigation
/// grid while a carving gate slides open and shut.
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
        var source = new NavBoxSource().Add(NavSourceBox.Axis(new Vector3(20f, -0.5f, 20f), new Vector3(40f, 1f, 40f)));
        foreach (var (c, s) in Obstacles)
        {
            source.Add(NavSourceBox.Axis(c, s));
            var crate = new GameObject("Crate");
            crate.transform.position = c;
            crate.transform.localScale = s;
        }
        NavMesh.Bake(new NavBuildSettings(), source);

        var showcase = CharacterFactory.Create("Showcase", CharacterVariation.Hero, ClipShowcase.BuildController(), new Vector3(20f, 0f, 2f), 180f);
        showcase.GetComponent<Animator>()!.applyRootMotion = false;
        showcase.AddComponent<ClipShowcase>();

        var walker = CharacterFactory.Hero(new Vector3(4f, 0f, 4f));
        walker.AddComponent<BlendWalk>();

        for (var i = 0; i < 6; i++)
        {
            var look = i % 3 == 0 ? CharacterVariation.Police : i % 3 == 1 ? CharacterVariation.Gang("Reds", new Color(0.7f, 0.1f, 0.1f), i) : CharacterVariation.Pedestrian(i);
            var npc = CharacterFactory.Create("Walker" + i, look, NpcAnimatorController.Shared, new Vector3(5f + i * 5f, 0f, 35f));
            npc.GetComponent<Animator>()!.applyRootMotion = false;
            var agent = npc.AddComponent<NavMeshAgent>();
            agent.speed = 1.4f + 0.4f * i;
            var wander = npc.AddComponent<NavWanderer>();
            wander.seed = i;
            wander.areaMin = new Vector3(2f, 0f, 2f);
            wander.areaMax = new Vector3(38f, 0f, 38f);
        }

        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(20f, 1f, 32f);
        var obstacle = gate.AddComponent<NavMeshObstacle>();
        obstacle.size = new Vector3(8f, 2f, 1f);
        obstacle.carving = true;
        gate.AddComponent<SlidingGate>();
    }
}
