using Game.Character.CharacterController;
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// The ragdolls of the scene's humans, built once per scene as inactive objects under one
/// hidden root: the hero's, a pedestrian's for the other humans, and the pooled wake-up
/// component with the get-up controller. Each ragdoll is the humanoid rig with its bodies,
/// joints and skin, an animator for the get-up, its <see cref="RagdollStatus"/> and a water
/// sensor on the hips.
/// </summary>
public sealed class RagdollTemplates
{
    public const string HeroName = "PlayerRagdoll";
    public const string HumanName = "HumanRagdoll";
    public const string WakeUperName = "RagdollWakeUper";

    private static RagdollTemplates? current;

    private readonly GameObject root;
    private readonly EngineLoop loop;

    private RagdollTemplates()
    {
        loop = EngineLoop.Current;
        root = new GameObject("Ragdoll templates");
        root.SetActive(false);
        Hero = Ragdoll(HeroName, CharacterVariation.Hero, HeroTemplate.Mass);
        Human = Ragdoll(HumanName, CharacterVariation.Pedestrian(7), 70f);
        WakeUper = BuildWakeUper();
    }

    /// <summary>The templates of the loaded scene, built on first use.</summary>
    public static RagdollTemplates Current
    {
        get
        {
            if (current == null || current.root == null || !ReferenceEquals(current.loop, EngineLoop.Current))
                current = new RagdollTemplates();
            return current;
        }
    }

    public GameObject Hero { get; }

    public GameObject Human { get; }

    public GameObject WakeUper { get; }

    /// <summary>What the ragdoll's get-up ray stands on.</summary>
    public static int GroundMask => HeroTemplate.GroundMask;

    /// <summary>A ragdoll of <paramref name="look"/> outside the templates (the demo scenes, the bench).</summary>
    public static GameObject Ragdoll(string name, CharacterVariation look, float mass, Transform? parent)
    {
        var go = CharacterFactory.Create(name, look, null, Vector3.Zero);
        if (parent != null)
            go.transform.SetParent(parent, false);
        var animator = go.GetComponent<Animator>()!;
        animator.applyRootMotion = false;
        animator.enabled = false;
        var ragdoll = HumanoidRagdoll.Build(go, mass, false);
        ragdoll.SetKinematic(false);
        go.layer = ProjectLayers.Ragdoll;
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
            t.gameObject.layer = ProjectLayers.Ragdoll;
        var status = go.AddComponent<RagdollStatus>();
        var hips = go.transform.Find(HumanoidRig.PathOf("hips"))!;
        var water = hips.gameObject.AddComponent<CharacterWaterSensor>();
        water.HeightSource = hips;
        status.WaterSensor = water;
        return go;
    }

    private GameObject Ragdoll(string name, CharacterVariation look, float mass) => Ragdoll(name, look, mass, root.transform);

    private GameObject BuildWakeUper()
    {
        var go = new GameObject(WakeUperName) { tag = RagdollWakeUper.UntweakableTag };
        go.transform.SetParent(root.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = WakeUpAnimatorController.Shared;
        animator.enabled = false;
        var wake = go.AddComponent<RagdollWakeUper>();
        wake.WakeUpAnimController = animator;
        wake.WakeUpFromChestAnimLength = WakeUpAnimatorController.ChestLength;
        wake.WakeUpFromBackAnimationLength = WakeUpAnimatorController.BackLength;
        wake.RayLayerMask = GroundMask;
        wake.BlendTime = 0.5f;
        return go;
    }
}
