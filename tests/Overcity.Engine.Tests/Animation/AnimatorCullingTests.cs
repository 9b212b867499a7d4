/*
 * Checks that an animator which skips writing bones while off screen stays in step with one that
 * poses every frame. WalkAndRun builds the shared controller, and Walker builds two identical
 * skinned bodies that differ in culling mode. The test steps both through the same frames while a
 * camera turns away and back, comparing root motion, state, footsteps and, when visible, the drawn
 * vertex. StepCounter receives the clips' Footstep events, so lost or doubled events show up as
 * differing counts.
 */
using Overcity.Engine.Animation;
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Animation;

public sealed class AnimatorCullingTests
{
    // Walks on root motion (curving a little each cycle), a bone swinging along X, a footstep
    // event; "Speed" above 0.5 blends into a run that swings the bone the other way.
    private static AnimatorController WalkAndRun()
    {
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        walk.SetRootMotion(0f, Vector3.Zero);
        walk.SetRootMotion(1f, new Vector3(0f, 0f, 1.5f), 4f);
        walk.SetPosition("bone", 0f, Vector3.Zero);
        walk.SetPosition("bone", 1f, new Vector3(1f, 0f, 0f));
        walk.AddEvent(new AnimationEvent(0.5f, "Footstep"));
        var run = new AnimationClip("run") { wrapMode = WrapMode.Loop };
        run.SetRootMotion(0f, Vector3.Zero);
        run.SetRootMotion(0.8f, new Vector3(0f, 0f, 3f), -6f);
        run.SetPosition("bone", 0f, Vector3.Zero);
        run.SetPosition("bone", 0.8f, new Vector3(-2f, 0f, 0f));
        run.AddEvent(new AnimationEvent(0.4f, "Footstep"));
        var ctrl = new AnimatorController();
        ctrl.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var sm = ctrl.AddLayer("Base Layer").stateMachine;
        var w = sm.AddState("Walk", walk);
        var r = sm.AddState("Run", run);
        // AddCondition hands back the transition, so the duration set at the end of the chain
        // belongs to the walk-to-run blend.
        w.AddTransition(r).AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed").duration = 0.25f;
        return ctrl;
    }

    /// <summary>
    /// The bone is parented and the skin bound before the controller is assigned, and the body
    /// stands at Z = 6, in view of the unrotated camera at the origin. Both bodies share one
    /// controller, so their parameters must be set on each animator separately.
    /// </summary>
    private static (Animator Animator, SkinnedMeshRenderer Skin, Transform Bone, StepCounter Steps) Walker(AnimatorController ctrl, AnimatorUpdateMode mode, AnimatorCullingMode culling)
    {
        var go = new GameObject("walker");
        var bone = new GameObject("bone").transform;
        bone.SetParent(go.transform, false);
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        // One triangle weighted wholly to bone 0 with an identity bind pose, so a drawn vertex
        // moves exactly as the bone does. Vertex 0 lies at the origin and therefore lands on the
        // bone itself.
        skin.sharedMesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitZ], triangles = [0, 1, 2], boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)], bindposes = [Matrix4x4.Identity] };
        skin.bones = [bone];
        skin.rootBone = bone;
        skin.sharedMaterial = new Material(Shader.Find("Standard"));
        skin.updateWhenOffscreen = false;
        go.transform.position = new Vector3(0f, 0f, 6f);
        var animator = go.AddComponent<Animator>();
        animator.updateMode = mode;
        animator.cullingMode = culling;
        animator.applyRootMotion = true;
        animator.runtimeAnimatorController = ctrl;
        return (animator, skin, bone, go.AddComponent<StepCounter>());
    }

    /// <summary>
    /// Applies the draw matrix to the first vertex of the mesh handed to the renderer, which
    /// catches a stale skinned mesh even when the bone transforms are already right. It asserts
    /// that there is a mesh to draw, so call it for a visible skin.
    /// </summary>
    private static Vector3 Drawn(SkinnedMeshRenderer skin)
    {
        Assert.True(skin.TryGetDrawMesh(out var mesh, out var m));
        return Vector3.Transform(mesh.vertices[0], m);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics)]
    public void An_unseen_body_keeps_its_walk_and_shows_the_right_pose_the_frame_it_is_seen_again(AnimatorUpdateMode mode)
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var eye = new GameObject("Cam", typeof(Camera)).transform;
        var ctrl = WalkAndRun();
        // Two bodies in one place: one always posed, one posed only when seen.
        var always = Walker(ctrl, mode, AnimatorCullingMode.AlwaysAnimate);
        var culled = Walker(ctrl, mode, AnimatorCullingMode.CullUpdateTransforms);
        // Cloned just to see that the culling mode survives Instantiate, then destroyed before the
        // loop so that it takes no part in the comparison.
        var copy = Object.Instantiate(culled.Animator.gameObject).GetComponent<Animator>()!;
        Assert.Equal(AnimatorCullingMode.CullUpdateTransforms, copy.cullingMode);
        Object.Destroy(copy.gameObject);

        var skipped = 0;
        var seenAgain = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // The view turns away at 1 s and back at 3 s; the run starts while it looks away.
            if (frame == 30)
                eye.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // Set at 2 s, midway through the unseen stretch, so the blend into the run starts and
            // ends with no pose written for the culled body.
            if (frame == 60)
            {
                always.Animator.SetFloat("Speed", 1f);
                culled.Animator.SetFloat("Speed", 1f);
            }
            if (frame == 90)
                eye.rotation = Quaternion.Identity;
            // Read before the step, to show below that a skipped update left the bone untouched.
            var boneBefore = culled.Bone.localPosition;
            host.Step();

            var a = always.Animator.transform;
            var c = culled.Animator.transform;
            Assert.Equal(a.position, c.position);
            Assert.Equal(a.rotation, c.rotation);
            Assert.Equal(always.Steps.steps, culled.Steps.steps);
            var sa = always.Animator.GetCurrentAnimatorStateInfo(0);
            var sc = culled.Animator.GetCurrentAnimatorStateInfo(0);
            Assert.Equal(sa.shortNameHash, sc.shortNameHash);
            // Compared to five decimals, while position and rotation above must match exactly.
            Assert.Equal(sa.normalizedTime, sc.normalizedTime, 5);

            // A skipped pose is allowed just when the skin is out of view, and it must leave the
            // bone where the last written pose put it.
            if (!culled.Animator.poseWritten)
            {
                skipped++;
                Assert.False(culled.Skin.isVisible);
                Assert.Equal(boneBefore, culled.Bone.localPosition);
            }
            Assert.Equal(always.Skin.isVisible, culled.Skin.isVisible);
            if (culled.Skin.isVisible)
            {
                // Frame 90 is the one in which the camera turns back. The body has to be visible
                // in that same step, and the checks below then demand the current run pose, not
                // the walk pose left from before.
                if (frame == 90)
                    seenAgain++;
                Assert.Equal(always.Bone.localPosition, culled.Bone.localPosition);
                Assert.Equal(Drawn(always.Skin), Drawn(culled.Skin));
            }
        }
        Assert.Equal(1, seenAgain);
        // The camera looks away for frames 30 to 89, which is 60 updates. Asking for more than 40
        // leaves slack at the edges yet fails if culling does nothing.
        Assert.True(skipped > 40, $"the unseen body was posed anyway ({skipped} updates skipped)");
        Assert.True(always.Steps.steps > 4);
        // From Z = 6 this asks for more than 8 units of travel. Two seconds of walking at 1.5
        // units a second give about 3, so the rest must come from the run that began unseen.
        Assert.True(culled.Animator.transform.position.Z > 14f);
        Assert.True(always.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    private sealed class StepCounter : Behaviour
    {
        public int steps;

        private void Footstep() => steps++;
    }
}
