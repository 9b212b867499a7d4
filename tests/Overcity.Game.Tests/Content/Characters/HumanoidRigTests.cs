/*
 * Checks the humanoid rig and the mesh skinned to it: bone paths, the mapping to humanoid bones,
 * the consistency of mesh data, and the variations that shape a character. Rig tests create a
 * character in a headless host and search its transforms; mesh and variation tests work on plain
 * data and need no host.
 */
using Overcity.Content.Characters;
using Overcity.Engine.Animation;

namespace Overcity.Game.Tests.Content.Characters;

public class HumanoidRigTests
{
    /// <summary>
    /// Paths start below the character's root and must match exactly, so renaming or reparenting a
    /// bone breaks the lookups listed here.
    /// </summary>
    [Theory]
    [InlineData("metarig/hips")]
    [InlineData("metarig/hips/spine/chest/shoulder.R/upper_arm.R/forearm.R/hand.R/WeaponsPlaceholder")]
    [InlineData("metarig/hips/spine/chest/shoulder.R/upper_arm.R/forearm.R/hand.R/HookPlaceholder")]
    [InlineData("metarig/hips/spine/chest/shoulder.L/upper_arm.L/forearm.L/hand.L/LeftWeaponsPlaceholder")]
    [InlineData("metarig/hips/spine/chest/neck/head")]
    [InlineData("metarig/hips/thigh.L/shin.L/foot.L/toe.L")]
    [InlineData("metarig/hips/thigh.R/shin.R/foot.R")]
    public void The_rig_has_the_bone_paths_the_game_looks_up(string path)
    {
        using var host = new HeadlessHost();
        var hero = CharacterFactory.Hero(Vector3.Zero);
        Assert.NotNull(hero.transform.Find(path));
    }

    [Fact]
    public void Humanoid_bones_resolve_and_the_rig_stands_on_the_ground()
    {
        using var host = new HeadlessHost();
        var go = CharacterFactory.Pedestrian(3, Vector3.Zero);
        var animator = go.GetComponent<Animator>()!;
        Assert.True(animator.isHuman);
        foreach (var bone in new[] { HumanBodyBones.Hips, HumanBodyBones.Head, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightLowerLeg, HumanBodyBones.LeftToes })
            Assert.NotNull(animator.GetBoneTransform(bone));
        // The character is placed at the origin, so the toe's world height is its distance from
        // the ground; a few centimetres either way are accepted.
        var toe = animator.GetBoneTransform(HumanBodyBones.LeftToes)!.position.Y;
        Assert.InRange(toe, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_body_mesh_is_consistent_and_skinned_to_rig_bones(int seed)
    {
        var body = HumanoidBodyMesh.Build(CharacterVariation.Pedestrian(seed));
        // Normals, colours and weights are parallel to the vertices: entry i of each list
        // describes vertex i, so the counts must agree.
        Assert.Equal(body.vertices.Count, body.normals.Count);
        Assert.Equal(body.vertices.Count, body.colors.Count);
        Assert.Equal(body.vertices.Count, body.weights.Count);
        // Three indices form a triangle, and each must point at an existing vertex.
        Assert.Equal(0, body.triangles.Count % 3);
        Assert.All(body.triangles, t => Assert.InRange(t, 0, body.vertices.Count - 1));
        // Bone indices refer to positions in boneNames, which bindposes follows in step. Only the
        // first bone of each weight is range-checked.
        Assert.All(body.weights, w => Assert.InRange(w.Bone0, 0, body.boneNames.Count - 1));
        Assert.Equal(body.boneNames.Count, body.bindposes.Count);
        Assert.Contains("upper_arm.L", body.boneNames);
    }

    [Fact]
    public void Variations_differ_by_seed_and_kind()
    {
        Assert.NotEqual(CharacterVariation.Pedestrian(1), CharacterVariation.Pedestrian(2));
        // Two separate calls with the same seed must compare equal, so a pedestrian can be rebuilt
        // from its seed alone.
        Assert.Equal(CharacterVariation.Pedestrian(5), CharacterVariation.Pedestrian(5));
        Assert.True(CharacterVariation.Boss("Brute", new Color(1, 0, 0)).build.height > CharacterVariation.Police.build.height);
        Assert.Equal(new Color(0, 1, 0), CharacterVariation.Gang("Greens", new Color(0, 1, 0), 4).top);
        Assert.True(CharacterVariation.Hero.cape);
    }
}
