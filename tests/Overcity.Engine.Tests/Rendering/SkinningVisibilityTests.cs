/*
 * Runs a one-bone skinned body through headless frames and checks when its mesh is bent anew and
 * when it is drawn. Body builds the camera and the rig, and each test then moves the bone, steps
 * the host and reads the outcome. DrawnZ tells which pose the mesh was last bent to, while Listed
 * and the sun's caster list tell where the renderer was queued. A step must follow each bone move,
 * since culling and bending are judged per frame.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class SkinningVisibilityTests
{
    // A camera at the origin looking along +z, and a one-bone body whose bone the test moves.
    private static (SkinnedMeshRenderer Skin, Transform Bone) Body(bool updateWhenOffscreen)
    {
        new GameObject("Cam", typeof(Camera));
        var rig = new GameObject("Rig");
        var bone = new GameObject("Bone");
        bone.transform.SetParent(rig.transform, false);
        var skin = rig.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], triangles = [0, 1, 2], boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)], bindposes = [Matrix4x4.Identity] };
        skin.bones = [bone.transform];
        skin.rootBone = bone.transform;
        skin.sharedMaterial = new Material(Shader.Find("Standard"));
        skin.updateWhenOffscreen = updateWhenOffscreen;
        // Placed before the first step, so the body starts out of view behind the camera.
        bone.transform.position = new Vector3(0f, 0f, -10f);
        return (skin, bone.transform);
    }

    /// <summary>
    /// Vertex 0 sits at the mesh origin and is bound wholly to the bone with an identity bind pose,
    /// so its world Z equals the bone's Z at the last bend. A stale mesh therefore shows up as the
    /// old number.
    /// </summary>
    private static float DrawnZ(SkinnedMeshRenderer skin)
    {
        Assert.True(skin.TryGetDrawMesh(out var mesh, out var m));
        return Vector3.Transform(mesh.vertices[0], m).Z;
    }

    /// <summary>
    /// Counts over all lists of the last frame, so a result of 1 also rules out the body being
    /// queued twice.
    /// </summary>
    private static int Listed(SkinnedMeshRenderer skin)
    {
        var lists = ((HeadlessRenderBackend)ServiceRegistry.Get<RenderWorld>().backend!).lastLists;
        var n = 0;
        for (var i = 0; i < lists.Count; i++)
        {
            foreach (var item in lists[i].opaque)
            {
                if (item.renderer == skin)
                    n++;
            }
        }
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_behind_the_camera_is_bent_only_when_asked_and_one_walking_into_view_is_drawn_bent_that_frame(bool updateWhenOffscreen)
    {
        using var host = new HeadlessHost();
        var (skin, bone) = Body(updateWhenOffscreen);
        host.Step();
        Assert.False(skin.isVisible);
        Assert.Equal(-10f, DrawnZ(skin), 3);

        bone.position = new Vector3(0f, 0f, -12f);
        host.Step();
        Assert.False(skin.isVisible);
        // Without the flag the mesh keeps the -10 pose although the bone is at -12, which shows
        // the bending was skipped.
        Assert.Equal(updateWhenOffscreen ? -12f : -10f, DrawnZ(skin), 3);

        // Its last bent box lies behind the camera: culling by it would never let the body back in.
        bone.position = new Vector3(0.3f, 0f, 8f);
        host.Step();
        Assert.True(skin.isVisible);
        Assert.Equal(1, Listed(skin));
        Assert.Equal(8f, DrawnZ(skin), 3);
        Assert.Equal(8f, skin.bounds.center.Z, 1);

        var copy = Object.Instantiate(skin.gameObject).GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(updateWhenOffscreen, copy.updateWhenOffscreen);
    }

    [Fact]
    public void A_body_off_screen_but_in_the_suns_shadow_is_bent_for_its_shadow()
    {
        using var host = new HeadlessHost();
        var level = QualitySettings.GetQualityLevel();
        // The quality level is global, so the finally block puts the old one back even when an
        // assert fails.
        QualitySettings.SetQualityLevel(3);
        try
        {
            var light = new GameObject("Sun").AddComponent<Light>();
            light.shadows = LightShadows.Hard;
            light.transform.rotation = Quaternion.Euler(50f, 0f, 0f);
            var (skin, bone) = Body(false);
            host.Step();
            var sun = ServiceRegistry.Get<RenderWorld>().sunShadow;
            Assert.False(skin.isVisible);
            Assert.Contains(sun.casters, c => c.renderer == skin);

            // Still out of the camera's view, nearer the sun than what it sees: its shadow falls in the picture.
            bone.position = new Vector3(0f, 0f, -3f);
            host.Step();
            Assert.False(skin.isVisible);
            Assert.Contains(sun.casters, c => c.renderer == skin);
            // The body was made with updateWhenOffscreen false and is not visible, so only its
            // part in the shadow can have moved it from -10 to -3.
            Assert.Equal(-3f, DrawnZ(skin), 3);
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }
}
