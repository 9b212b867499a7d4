/*
 * Builds a small outdoor scene from primitives and registers it under its name. Build sets the
 * light, fog and sky first, then adds the camera, sun, ground, boxes and ball. Motion comes from
 * PlaceholderMover on the ball, and FrameTimeLabel is attached to an object of its own.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

/// <summary>The scene shown until the real ones exist: ground, boxes, a moving ball, the frame time.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.42f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.62f, 0.7f, 0.8f, 1f);
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 120f;
        var sky = new Material(Shader.Find("Skybox/Procedural")) { color = new Color(0.35f, 0.55f, 0.85f, 1f) };
        // The same colour as the fog, so the far ground fades into the lower sky without a visible
        // edge.
        sky.SetColor("_GroundColor", new Color(0.62f, 0.7f, 0.8f, 1f));
        RenderSettings.skybox = sky;

        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 8f, -16f);
        // The camera aims at x = 0, z = 4, the centre of the circle on which PlaceholderMover
        // carries the ball.
        cam.transform.LookAt(new Vector3(0f, 1f, 4f));

        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Ground";
        // A plane primitive is 10 units wide, so this gives 100 by 100.
        ground.transform.localScale = new Vector3(10f, 1f, 10f);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = Colored(new Color(0.35f, 0.55f, 0.3f, 1f));

        var boxMat = Colored(new Color(0.8f, 0.45f, 0.3f, 1f));
        for (var i = 0; i < 12; i++)
        {
            var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            box.name = "Box " + i;
            // Heights vary from 1 to 5 without random numbers: i = 0 to 4 gives 1, 3, 5, 2, 4, and
            // then the pattern repeats.
            var h = 1f + (i * 7 % 5);
            // Six boxes a row, from x = -12 to 13, in rows at z = 6 and z = 14. Half the height as
            // y rests each box on the ground.
            box.transform.position = new Vector3(-12f + (i % 6) * 5f, h * 0.5f, 6f + (i / 6) * 8f);
            box.transform.localScale = new Vector3(2f, h, 2f);
            box.GetComponent<MeshRenderer>()!.sharedMaterial = boxMat;
        }

        var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.name = "Moving Ball";
        ball.GetComponent<MeshRenderer>()!.sharedMaterial = Colored(new Color(0.95f, 0.85f, 0.2f, 1f));
        ball.AddComponent<PlaceholderMover>();

        new GameObject("Frame Time", typeof(FrameTimeLabel));
    }

    /// <summary>
    /// Each call makes a new material, so the boxes share one by reusing boxMat.
    /// </summary>
    private static Material Colored(Color c) => new(Shader.Find("Standard")) { color = c };
}
