/*
 * Tests the sun's shadows from the renderers' switches down to the fitting of the shadow box.
 * Scene and Cube build a camera, a sun and casters; host.Step then makes the RenderWorld update
 * sunShadow, whose state, casters and bounds the tests read. ShadowBox.Fit is also called on its
 * own, to check that the box covers the view and moves steadily. Tests that choose a quality level
 * change static state, so they save the old level and restore it in a finally block.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class ShadowTests
{
    [Fact]
    public void Characters_cast_and_receive_none_while_plain_meshes_and_the_batched_city_only_receive()
    {
        using var host = new HeadlessHost();
        var skinned = new GameObject("Hero").AddComponent<SkinnedMeshRenderer>();
        var plain = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        // These first checks read the switches as the components come, before anything sets them.
        // Other tests here rely on a primitive not casting until it is told to.
        Assert.Equal(ShadowCastingMode.On, skinned.shadowCastingMode);
        Assert.False(skinned.receiveShadows);
        Assert.False(plain.castShadows);
        Assert.True(plain.receiveShadows);

        var city = new GameObject("City");
        plain.sharedMaterial = new Material(Shader.Find("Standard"));
        plain.transform.SetParent(city.transform, false);
        // One cube gives one batch, so the first child is the merged renderer.
        var merged = StaticBatching.Combine(city).transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.False(merged.castShadows);
        Assert.True(merged.receiveShadows);
    }

    [Fact]
    public void Copies_of_a_template_keep_its_materials_mesh_bones_and_shadow_switches()
    {
        using var host = new HeadlessHost();
        var mat = new Material(Shader.Find("Standard"));
        var car = GameObject.CreatePrimitive(PrimitiveType.Cube);
        var r = car.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = mat;
        // Both switches are set against what a primitive starts with, so a copy that fell back to
        // the defaults would fail below.
        r.castShadows = true;
        r.receiveShadows = false;
        var rig = new GameObject("Rig");
        var bone = new GameObject("Bone");
        bone.transform.SetParent(rig.transform, false);
        var skin = rig.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], triangles = [0, 1, 2], boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)], bindposes = [Matrix4x4.Identity] };
        skin.bones = [bone.transform];
        skin.shadowCastingMode = ShadowCastingMode.ShadowsOnly;

        var carCopy = Object.Instantiate(car).GetComponent<MeshRenderer>()!;
        var rigCopy = Object.Instantiate(rig);
        var skinCopy = rigCopy.GetComponent<SkinnedMeshRenderer>()!;

        Assert.Same(mat, carCopy.sharedMaterial);
        Assert.Same(car.GetComponent<MeshFilter>()!.sharedMesh, carCopy.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.True(carCopy.castShadows);
        Assert.False(carCopy.receiveShadows);
        Assert.Equal(ShadowCastingMode.ShadowsOnly, skinCopy.shadowCastingMode);
        Assert.Same(skin.sharedMesh, skinCopy.sharedMesh);
        // The mesh is shared, but the bone must be the copy's own child. Pointing at the
        // template's bone would make all copies move together.
        Assert.Same(rigCopy.transform.GetChild(0), skinCopy.bones[0]);
        rigCopy.transform.GetChild(0).position = new Vector3(0f, 0f, 4f);
        // The mesh has no depth in z, so moving the copied bone to z = 4 brings the centre of the
        // bounds there as well.
        Assert.Equal(4f, skinCopy.bounds.center.Z, 3);
    }

    [Fact]
    public void Casters_in_the_box_are_listed_and_shadows_only_ones_stay_out_of_the_picture()
    {
        using var host = new HeadlessHost();
        var level = QualitySettings.GetQualityLevel();
        // Level 3 gives the 1024 map expected below. It has to be chosen before the frame is
        // stepped.
        QualitySettings.SetQualityLevel(3);
        try
        {
            var cam = Scene();
            var marked = Cube(new Vector3(2f, 1f, 10f));
            marked.castShadows = true;
            var plain = Cube(new Vector3(-2f, 1f, 10f));
            var only = Cube(new Vector3(0f, 1f, 12f));
            only.shadowCastingMode = ShadowCastingMode.ShadowsOnly;
            // Marked as a caster but 900 m away, outside the shadow box, so it must be missing
            // from the list.
            var farAway = Cube(new Vector3(0f, 1f, 900f));
            farAway.castShadows = true;
            host.Step();

            var world = ServiceRegistry.Get<RenderWorld>();
            var sun = world.sunShadow;
            Assert.True(sun.active);
            Assert.Equal(1024, sun.resolution);
            var casters = new List<Renderer>();
            foreach (var c in sun.casters)
                casters.Add(c.renderer);
            // Two of the four cubes remain: plain never asked to cast and farAway is out of the
            // box.
            Assert.Equal(2, casters.Count);
            Assert.Contains(marked, casters);
            Assert.Contains(only, casters);
            Assert.Equal(2, world.stats.shadowCasters);
            // The area the surfaces read the map in holds both casters, seen from the sun.
            Assert.True(sun.casterBounds.Contains(sun.box.ToLight(marked.bounds.center)));
            Assert.True(sun.casterBounds.Contains(sun.box.ToLight(only.bounds.max)));
            Assert.False(sun.casterBounds.Contains(sun.box.ToLight(new Vector3(30f, 0f, 10f))));
            var list = ((HeadlessRenderBackend)world.backend!).lastLists[0];
            // A renderer set to ShadowsOnly is in the caster list yet must not reach the camera's
            // draw list.
            Assert.DoesNotContain(list.opaque, d => d.renderer == only);
            Assert.Contains(list.opaque, d => d.renderer == plain);
            Assert.NotNull(cam);
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [Fact]
    public void Only_surfaces_behind_a_caster_along_the_sun_read_the_map()
    {
        using var host = new HeadlessHost();
        var level = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(3);
        try
        {
            Scene();
            var light = Object.FindObjectOfType<Light>()!;
            // Turns the sun straight down, so the shadow falls right below the caster and the
            // boxes can be judged by x, z and height alone.
            light.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
            Cube(new Vector3(0f, 3f, 10f)).castShadows = true;
            host.Step();
            var sun = ServiceRegistry.Get<RenderWorld>().sunShadow;
            Assert.True(sun.CanShade(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(4f, 0.2f, 4f))), "the ground under the caster");
            Assert.False(sun.CanShade(new Bounds(new Vector3(20f, 0f, 10f), new Vector3(4f, 0.2f, 4f))), "the ground beside it");
            // This box shares the caster's column but lies on the sun's side of it, at y = 8
            // against 3. Testing the column alone would wrongly report it as shaded.
            Assert.False(sun.CanShade(new Bounds(new Vector3(0f, 8f, 10f), new Vector3(1f, 1f, 1f))), "a roof above it, nearer the sun");
            sun.enabled = false;
            // The switch is read when a frame runs, so a step is needed before CanShade answers
            // for the new state.
            host.Step();
            Assert.False(sun.CanShade(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(4f, 0.2f, 4f))), "no map, no shade");
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [Theory]
    [InlineData(0, LightShadows.Soft, true, false)]
    [InlineData(1, LightShadows.Soft, true, false)]
    [InlineData(2, LightShadows.Soft, true, true)]
    [InlineData(5, LightShadows.Hard, true, true)]
    [InlineData(3, LightShadows.None, true, false)]
    [InlineData(3, LightShadows.Soft, false, false)]
    public void Shadows_are_off_at_the_lowest_levels_without_a_shadowing_sun_or_when_switched_off(int qualityLevel, LightShadows kind, bool enabled, bool active)
    {
        using var host = new HeadlessHost();
        var level = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(qualityLevel);
        try
        {
            Scene(kind);
            Cube(new Vector3(0f, 1f, 10f)).castShadows = true;
            var sun = ServiceRegistry.Get<RenderWorld>().sunShadow;
            // Set before the step, as the frame decides whether a map is made. Level 0 and 1 have
            // no map size, so they stay without shadows even with a soft sun.
            sun.enabled = enabled;
            host.Step();
            Assert.Equal(active, sun.active);
            // The resolution is compared only for an active map.
            if (active)
                Assert.Equal(QualitySettings.levels[qualityLevel].shadowResolution, sun.resolution);
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [Fact]
    public void Map_sizes_grow_with_the_level_and_a_level_without_shadow_distance_has_none()
    {
        var sizes = new int[QualitySettings.levels.Count];
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = QualitySettings.levels[i].shadowResolution;
        // Only the first six levels are fixed here, so levels added after them do not break the
        // test.
        Assert.Equal([0, 0, 1024, 1024, 2048, 2048], sizes[..6]);
        // The fifth value is the shadow distance: 0 here, against 40 and 80 below. Without a
        // distance the map size is 0.
        Assert.Equal(0, new QualityLevel("Low", 180f, false, 0.5f, 0f, 0, 0.5f).shadowResolution);
        Assert.Equal(1024, new QualityLevel("Mid", 250f, true, 0.75f, 40f, 0, 0.75f).shadowResolution);
        Assert.Equal(2048, new QualityLevel("High", 450f, true, 1f, 80f, 2, 1f).shadowResolution);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, -35f, 60f)]
    [InlineData(10f, 45f, 48f, -35f, 70f)]
    [InlineData(-30f, 200f, 80f, 10f, 40f)]
    [InlineData(60f, -90f, 30f, 120f, 150f)]
    public void The_box_holds_the_cameras_view_out_to_the_shadow_distance(float pitch, float yaw, float sunPitch, float sunYaw, float distance)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Eye", typeof(Camera)).GetComponent<Camera>()!;
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.transform.position = new Vector3(120f, 1.7f, -40f);
        cam.transform.rotation = Quaternion.Euler(pitch, yaw, 0f);
        // The box is fitted to the camera's view up to the given distance, seen along the sun, and
        // stretched towards the sun by CasterReach.
        var box = ShadowBox.Fit(cam, Quaternion.Euler(sunPitch, sunYaw, 0f), distance, 1024, SunShadow.CasterReach);
        var points = 0;
        for (var dx = -1f; dx <= 1f; dx += 0.5f)
        {
            for (var dy = -1f; dy <= 1f; dy += 0.5f)
            {
                foreach (var depth in new[] { 0.3f, distance * 0.5f, distance })
                {
                    // Turns the -1 to 1 steps into the 0 to 1 range of the viewport, so -1 is one
                    // edge and 0 the middle. The z value is the depth in front of the camera.
                    var p = cam.ViewportToWorldPoint(new Vector3((dx + 1f) * 0.5f, (dy + 1f) * 0.5f, depth));
                    Assert.True(box.Contains(p), "a point of the view at " + depth + " m is outside the box");
                    points++;
                }
            }
        }
        // Five steps across, five up and three depths make 75. The count guards against a loop
        // that ends early and tests too little.
        Assert.Equal(75, points);
        // A box that held everything would pass the checks above, so a point at three times the
        // distance has to be outside.
        Assert.False(box.Contains(cam.transform.position + cam.transform.forward * distance * 3f));
        // Casters up to the reach towards the sun are inside too.
        var sunward = -(Quaternion.Euler(sunPitch, sunYaw, 0f).Rotate(Vector3.UnitZ));
        Assert.True(box.Contains(cam.transform.position + sunward * SunShadow.CasterReach * 0.9f));
    }

    [Fact]
    public void Small_camera_moves_shift_the_box_by_whole_texels_and_never_resize_it()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Eye", typeof(Camera)).GetComponent<Camera>()!;
        cam.transform.rotation = Quaternion.Euler(10f, 30f, 0f);
        var sun = Quaternion.Euler(48f, -35f, 0f);
        cam.transform.position = new Vector3(10f, 1.7f, 10f);
        // The reference for all later fits. Sizes and shifts are measured against this box and its
        // texel size.
        var first = ShadowBox.Fit(cam, sun, 70f, 1024, SunShadow.CasterReach);
        var size = first.max - first.min;
        var moves = 0;
        var previous = first;
        for (var i = 1; i <= 200; i++)
        {
            // A millimetre a frame along, plus a slow turn for the second half.
            cam.transform.position = new Vector3(10f + i * 0.001f, 1.7f, 10f);
            // The yaw stays at 30 degrees for the first 100 steps, then grows by 0.2 a step to
            // reach 50 at the end.
            cam.transform.rotation = Quaternion.Euler(10f, 30f + (i > 100 ? (i - 100) * 0.2f : 0f), 0f);
            var b = ShadowBox.Fit(cam, sun, 70f, 1024, SunShadow.CasterReach);
            // A box that changed size would change the texel size too, and shadow edges would
            // crawl as the camera turns.
            Assert.Equal(size.X, (b.max - b.min).X, 3);
            Assert.Equal(size.Y, (b.max - b.min).Y, 3);
            var sx = (b.min.X - first.min.X) / first.texelSize;
            var sy = (b.min.Y - first.min.Y) / first.texelSize;
            // The shift counted in texels must equal its own rounding: 3.00 passes, 3.40 does not.
            // A shift by part of a texel would make the edges shimmer.
            Assert.Equal(MathF.Round(sx), sx, 2);
            Assert.Equal(MathF.Round(sy), sy, 2);
            // Counts shifts during the straight creep only, as the turn may rightly move the box
            // many times.
            if (i <= 100 && (b.min.X != previous.min.X || b.min.Y != previous.min.Y))
                moves++;
            previous = b;
        }
        // 10 cm of creeping crosses a 16 cm texel at most once on each axis.
        Assert.InRange(moves, 0, 2);
    }

    /// <summary>
    /// The camera stands at eye height and looks along +z, so cubes at z = 10 are in front of it.
    /// The sun is not returned; a test that needs it looks it up.
    /// </summary>
    private static Camera Scene(LightShadows kind = LightShadows.Soft)
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        cam.transform.position = new Vector3(0f, 1.7f, 0f);
        var light = new GameObject("Sun").AddComponent<Light>();
        light.shadows = kind;
        light.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        return cam;
    }

    private static MeshRenderer Cube(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = at;
        var r = go.GetComponent<MeshRenderer>()!;
        // Each cube gets a material of its own. Casting is left as the primitive has it, so a test
        // must switch it on for its casters.
        r.sharedMaterial = new Material(Shader.Find("Standard"));
        return r;
    }
}
