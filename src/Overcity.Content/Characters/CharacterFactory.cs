/*
 * Assembles a complete character in one call: object, rig, look, skinned body, then animator. The
 * presets Hero, Pedestrian and Boss only choose a variation and a controller and pass them to
 * Create.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Makes characters: the object, its rig under "metarig", its skinned body and an animator with root motion.</summary>
public static class CharacterFactory
{
    public static GameObject Create(string name, CharacterVariation look, RuntimeAnimatorController? controller, Vector3 position, float yawDegrees = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad));
        // The rig comes before BodySkin.Attach, which finds the bones by path and throws if one is
        // missing. The same look shapes both rig and mesh, so their proportions agree.
        HumanoidRig.Build(go.transform, look.build);
        var visual = go.AddComponent<CharacterLook>();
        visual.variation = look;
        visual.body = HumanoidBodyMesh.Build(look);
        BodySkin.Attach(go, visual.body);
        var animator = go.AddComponent<Animator>();
        animator.avatar = Avatar.Humanoid;
        animator.applyRootMotion = true;
        animator.runtimeAnimatorController = controller;
        return go;
    }

    public static GameObject Hero(Vector3 position) => Create("Hero", CharacterVariation.Hero, HeroAnimatorController.Shared, position);

    public static GameObject Pedestrian(int seed, Vector3 position) =>
        Create("Pedestrian", CharacterVariation.Pedestrian(seed), NpcAnimatorController.Shared, position);

    /// <summary>
    /// ForBoss makes a new override per call, so filling one boss's action slot leaves the others
    /// alone.
    /// </summary>
    public static GameObject Boss(string kind, Color colour, Vector3 position) =>
        Create(kind, CharacterVariation.Boss(kind, colour), BossAnimatorController.ForBoss(), position);
}
