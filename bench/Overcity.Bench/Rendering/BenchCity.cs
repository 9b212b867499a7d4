/*
 * Fills the current scene with a fixed, repeatable drawing load and returns the camera that looks
 * at it. RenderBench calls Build once per run, after its host exists, in both windowed and
 * headless mode. The blocks are combined into static batches, while the walkers, cars and
 * particles keep changing: BenchSway turns each walker's chest bone and BenchDrive moves each car
 * every frame. Changing a count, seed or material here changes the load, so results from before
 * and after cannot be compared.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Rendering;

/// <summary>The city-like scene of the rendering benchmark.</summary>
internal static class BenchCity
{
    public static Overcity.Engine.Rendering.Camera Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.62f, 0.7f, 0.8f, 1f);
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 260f;
        var cam = new GameObject("Main Camera", typeof(Overcity.Engine.Rendering.Camera)) { tag = "MainCamera" }.GetComponent<Overcity.Engine.Rendering.Camera>()!;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Same colour as the fog, so distant geometry fades into the background; change both
        // together.
        cam.backgroundColor = new Color(0.62f, 0.7f, 0.8f, 1f);
        // Lies beyond the fog's end at 260, so the far plane cuts only what is already fully
        // fogged.
        cam.farClipPlane = 400f;
        cam.transform.position = new Vector3(75f, 45f, -40f);
        cam.transform.LookAt(new Vector3(75f, 0f, 60f));
        new GameObject("Sun", typeof(Light)).transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        // Lit makes a new material on each call, so these three are created once and shared by the
        // blocks.
        var mats = new[] { Lit(0.7f, 0.6f, 0.5f), Lit(0.5f, 0.55f, 0.6f), Lit(0.8f, 0.75f, 0.7f) };
        var city = new GameObject("City");
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.transform.position = new Vector3(75f, 0f, 60f);
        ground.transform.localScale = new Vector3(20f, 1f, 20f);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(0.3f, 0.35f, 0.3f);
        // The fixed seed gives the same block heights on every run.
        var rng = new System.Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var b = GameObject.CreatePrimitive(PrimitiveType.Cube);
            b.transform.SetParent(city.transform, false);
            var h = 1f + (float)rng.NextDouble() * 12f;
            // Fifty columns by forty rows, 3 apart: block 123 is in column 23, row 2, at x 69, z
            // 6. Half the height as y rests the cube on the ground.
            b.transform.position = new Vector3(i % 50 * 3f, h * 0.5f, i / 50 * 3f);
            b.transform.localScale = new Vector3(2f, h, 2f);
            b.GetComponent<MeshRenderer>()!.sharedMaterial = mats[i % 3];
        }
        // Runs after the blocks have their final place and material, since a combined block should
        // not move afterwards. Walkers and cars are not children of the city object, so they stay
        // out of it.
        StaticBatching.Combine(city, 50f);

        var body = Lit(0.2f, 0.4f, 0.9f);
        var character = CharacterMesh();
        for (var i = 0; i < 60; i++)
        {
            var root = new GameObject("Walker " + i);
            // Walker 37 stands at x 106.5, z 55.5. Steps of 15 and 18 are multiples of the block
            // spacing, so the 1.5 offset keeps each walker in the middle of a gap.
            root.transform.position = new Vector3(1.5f + i % 10 * 15f, 0f, 1.5f + i / 10 * 18f);
            var hip = new GameObject("Hip");
            hip.transform.SetParent(root.transform, false);
            var chest = new GameObject("Chest");
            chest.transform.SetParent(hip.transform, false);
            chest.transform.localPosition = new Vector3(0f, 1f, 0f);
            var smr = root.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = character;
            // The order must match the bone indices in CharacterMesh: 0 is the hip, 1 the chest.
            smr.bones = [hip.transform, chest.transform];
            smr.sharedMaterial = body;
            root.AddComponent<BenchSway>().bone = chest.transform;
        }

        var paint = Lit(0.8f, 0.1f, 0.1f);
        var tyre = Lit(0.1f, 0.1f, 0.1f);
        for (var i = 0; i < 40; i++)
        {
            var car = GameObject.CreatePrimitive(PrimitiveType.Cube);
            car.transform.localScale = new Vector3(1.8f, 1f, 4f);
            car.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
            car.GetComponent<MeshRenderer>()!.castShadows = true;
            for (var w = 0; w < 4; w++)
            {
                var wheel = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
                wheel.transform.SetParent(car.transform, false);
                // Offsets are scaled by the car's 1.8 by 1 by 4 body: wheel 2 at (-0.5, -0.4,
                // 0.35) ends up 0.9 to the side, 0.4 down and 1.4 along.
                wheel.transform.localPosition = new Vector3(w % 2 == 0 ? -0.5f : 0.5f, -0.4f, w < 2 ? -0.35f : 0.35f);
                wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
                wheel.transform.localScale = new Vector3(0.35f, 0.06f, 0.18f);
                wheel.GetComponent<MeshRenderer>()!.sharedMaterial = tyre;
            }
            var drive = car.AddComponent<BenchDrive>();
            // Lanes are 7.5 apart and repeat after twenty cars. Cars 0 and 20 share one, but their
            // offsets of 0 and 146 start them at z 0 and z 74.
            drive.lane = 1.5f + i % 20 * 3f * 2.5f;
            drive.offset = i * 7.3f;
        }

        var spark = new Material(Shader.Find("Particles/Additive")) { color = new Color(1f, 0.6f, 0.2f, 1f) };
        for (var i = 0; i < 4; i++)
        {
            var ps = new GameObject("Fire " + i).AddComponent<ParticleSystem>();
            ps.transform.position = new Vector3(20f + i * 35f, 1f, 30f);
            ps.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            ps.main.startLifetime = 1.5f;
            ps.main.startSpeed = 4f;
            ps.main.startSize = 0.4f;
            // With a lifetime of 1.5 s, each system levels off at about 150 live particles.
            ps.emission.rateOverTime = 100f;
            ps.sharedMaterial = spark;
        }
        var lineMat = new Material(Shader.Find("Unlit/Color")) { color = Color.yellow };
        for (var i = 0; i < 20; i++)
        {
            var line = new GameObject("Line " + i).AddComponent<LineRenderer>();
            // The lowest point, 14, clears the tallest block, which stays under 13.
            line.SetPositions([new Vector3(i * 7f, 14f, 0f), new Vector3(i * 7f + 3f, 16f, 60f), new Vector3(i * 7f, 14f, 117f)]);
            line.startWidth = line.endWidth = 0.3f;
            line.sharedMaterial = lineMat;
        }
        return cam;
    }

    private static Material Lit(float r, float g, float b) => new(Shader.Find("Standard")) { color = new Color(r, g, b, 1f) };

    // A two-bone capsule: the top half follows the chest.
    private static Mesh CharacterMesh()
    {
        var src = PrimitiveMeshes.Create(PrimitiveType.Capsule);
        var v = src.vertices;
        var weights = new BoneWeight[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = v[i] * 0.5f + new Vector3(0f, 1f, 0f);
            // Up to height 0.7 a vertex follows only the hip, from 1.3 only the chest, with a
            // linear blend between: at 0.85 the weights are 0.75 and 0.25. They add up to 1, so
            // the mesh keeps its size.
            var t = Math.Clamp((v[i].Y - 0.7f) / 0.6f, 0f, 1f);
            weights[i] = new BoneWeight { boneIndex0 = 0, weight0 = 1f - t, boneIndex1 = 1, weight1 = t };
        }
        src.vertices = v;
        src.boneWeights = weights;
        // Each matrix undoes its bone's rest position. The chest rests 1 above the hip, hence the
        // -1; moving the chest in Build without changing this would distort the mesh at rest.
        src.bindposes = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -1f, 0f)];
        return src;
    }
}
