/*
 * Checks the renderer by drawing tiny scenes and reading single pixels back. Each test builds its
 * scene in the render callback and, while the camera exists, turns chosen world points into screen
 * points kept in captured variables; once the frames have run it samples the picture at those
 * points. ForwardCamera gives most tests a black background without fog or sky, so an unexpected
 * colour can be traced to the objects under test. Colours are mostly compared by Distance, the sum
 * of the channel differences, with a small tolerance.
 */
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using static Overcity.Window.Tests.Rendering.RenderTestScenes;

namespace Overcity.Window.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    private readonly WindowFixture window;

    public RendererWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void The_placeholder_scene_draws_a_picture()
    {
        Vector3 box = default, ground = default, sky = default;
        var shot = window.Render(() =>
        {
            PlaceholderScene.Build();
            var cam = Camera.main!;
            // The front face of the tall box left of the middle, open ground near the camera, sky above.
            box = cam.WorldToScreenPoint(new Vector3(-2f, 2.5f, 4.95f));
            ground = cam.WorldToScreenPoint(new Vector3(9f, 0f, -4f));
            // The sky is sampled at a fixed pixel, 5 below the top edge of the 720-high picture,
            // because it has no world point to project.
            sky = new Vector3(640f, 715f, 0f);
        }, frames: 5);
        Assert.True(shot.DistinctColors() > 20, "a blank or nearly blank frame: " + shot.DistinctColors() + " colours");
        var b = shot.At(box);
        // Orange is judged by the order of its channels, red over green over blue, and not by
        // exact values, which leaves room for lighting.
        Assert.True(b.r > b.g + 0.1f && b.g > b.b && b.r > 0.3f, "expected the orange box at " + box + ", got " + b);
        var g = shot.At(ground);
        Assert.True(g.g > g.r + 0.05f && g.g > g.b + 0.05f, "expected the green ground at " + ground + ", got " + g);
        var s = shot.At(sky);
        Assert.True(s.b > s.r + 0.1f, "expected sky at the top, got " + s);
    }

    /// <summary>
    /// Guards the handedness of the view. A mirrored picture would put the red box at the left
    /// sample point, which must stay black, and a wrong projection would miss the boxes.
    /// </summary>
    [WindowFact]
    public void Plus_x_shows_on_the_right_and_ahead_shows_in_the_middle()
    {
        Vector3 right = default, left = default, middle = default;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            Box(new Vector3(3f, 0f, 10f), Color.red);
            Box(new Vector3(0f, 0f, 10f), Color.green);
            right = cam.WorldToScreenPoint(new Vector3(3f, 0f, 10f));
            left = cam.WorldToScreenPoint(new Vector3(-3f, 0f, 10f));
            middle = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        });
        Assert.True(right.X > 640f + 100f);
        Assert.True(Distance(shot.At(right), Color.red) < 0.1f, "expected red on the right, got " + shot.At(right));
        Assert.True(Distance(shot.At(middle), Color.green) < 0.1f, "expected green in the middle, got " + shot.At(middle));
        Assert.True(Distance(shot.At(left), Color.black) < 0.1f, "expected nothing on the left, got " + shot.At(left));
    }

    /// <summary>
    /// Both boxes have the same colour, so only their distance can set them apart. Linear fog from
    /// 0 to 100 covers about 4.5 percent at the near face and 76 percent at the far one; leaving
    /// lighting aside, that takes the distance to the fog colour from 2.0 to about 1.91 and 0.48,
    /// well within the factor of one half asked for.
    /// </summary>
    [WindowFact]
    public void Fog_takes_far_surfaces_towards_its_colour()
    {
        Vector3 near = default, far = default;
        var fogColor = new Color(0.2f, 0.4f, 0.9f, 1f);
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = fogColor;
            RenderSettings.fogStartDistance = 0f;
            RenderSettings.fogEndDistance = 100f;
            RenderSettings.ambientLight = Color.white;
            Box(new Vector3(-1.5f, 0f, 5f), new Color(0.9f, 0.9f, 0.1f, 1f), "Standard");
            Box(new Vector3(25f, 0f, 80f), new Color(0.9f, 0.9f, 0.1f, 1f), "Standard", 8f);
            // Half the box size is taken off the depth to reach the front face: 0.5 for the unit
            // box, 4 for the box of size 8.
            near = cam.WorldToScreenPoint(new Vector3(-1.5f, 0f, 5f - 0.5f));
            far = cam.WorldToScreenPoint(new Vector3(25f, 0f, 80f - 4f));
        });
        // Render settings are global, so fog is switched off again for the tests that follow.
        RenderSettings.fog = false;
        var dNear = Distance(shot.At(near), fogColor);
        var dFar = Distance(shot.At(far), fogColor);
        Assert.True(dFar < dNear * 0.5f, "far " + shot.At(far) + " should be nearer the fog colour than near " + shot.At(near));
    }

    [WindowFact]
    public void Transparent_surfaces_blend_far_to_near_whatever_their_order()
    {
        Vector3 overlap = default;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            // The near one is made first, so drawing in creation order would be wrong.
            Box(new Vector3(0f, 0f, 6f), new Color(0f, 0f, 1f, 0.5f), "Unlit/Transparent", 2f);
            Box(new Vector3(0.5f, 0f, 10f), new Color(1f, 0f, 0f, 0.5f), "Unlit/Transparent", 3f);
            // This point lies on the near box's front face at z = 5. The same line of sight meets
            // the far box's front at z = 8.5 with x = 0.51, inside its span from -1 to 2, so both
            // colours stack up here.
            overlap = cam.WorldToScreenPoint(new Vector3(0.3f, 0f, 5f));
        });
        var c = shot.At(overlap);
        // Far red over black, then near blue over that: 0.25 red, 0.5 blue.
        Assert.InRange(c.b, 0.4f, 0.6f);
        // Drawn in the wrong order the values would swap to 0.5 red and 0.25 blue, and both range
        // checks would fail.
        Assert.InRange(c.r, 0.15f, 0.35f);
    }

    /// <summary>
    /// The second camera sees nothing and only clears its texture to yellow, so yellow on the quad
    /// proves that the texture was filled and then sampled by the main view.
    /// </summary>
    [WindowFact]
    public void A_camera_drawing_into_a_texture_shows_on_a_quad()
    {
        Vector3 centre = default;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            var target = new RenderTexture(256, 256);
            var eye = new GameObject("Texture Camera", typeof(Camera));
            // Stands 100 units to the side, so the quad showing its picture is out of its own
            // view.
            eye.transform.position = new Vector3(100f, 0f, 0f);
            var other = eye.GetComponent<Camera>()!;
            other.targetTexture = target;
            // A lower depth makes this camera draw before the main one, so the quad shows the
            // picture of the same frame.
            other.depth = -1f;
            other.clearFlags = CameraClearFlags.SolidColor;
            other.backgroundColor = new Color(1f, 1f, 0f, 1f);
            var quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
            quad.transform.position = new Vector3(0f, 0f, 3f);
            quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Texture")) { mainTexture = target };
            centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        });
        Assert.True(Distance(shot.At(centre), new Color(1f, 1f, 0f, 1f)) < 0.15f, "expected the texture's yellow, got " + shot.At(centre));
    }

    /// <summary>
    /// Both texture cameras get the same new background colour, so only holdPicture can explain a
    /// difference between the quads.
    /// </summary>
    [WindowFact]
    public void A_camera_holding_its_picture_keeps_the_last_one_while_a_drawing_camera_shows_the_change()
    {
        Vector3 heldAt = default, drawnAt = default;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            var held = TextureQuad(new Vector3(-1f, 0f, 3f), 100f);
            var drawn = TextureQuad(new Vector3(1f, 0f, 3f), 200f);
            held.holdPicture = true;
            new GameObject("Switch").AddComponent<FrameAction>().Each = frame =>
            {
                // The count starts at 0, so the change comes in the second update, after a yellow
                // picture has been drawn for the held camera to keep.
                if (frame != 1)
                    return;
                held.backgroundColor = drawn.backgroundColor = new Color(0f, 0f, 1f, 1f);
            };
            heldAt = cam.WorldToScreenPoint(new Vector3(-1f, 0f, 3f));
            drawnAt = cam.WorldToScreenPoint(new Vector3(1f, 0f, 3f));
        }, frames: 4);
        Assert.True(Distance(shot.At(heldAt), new Color(1f, 1f, 0f, 1f)) < 0.15f, "the held texture should keep its yellow, got " + shot.At(heldAt));
        Assert.True(Distance(shot.At(drawnAt), new Color(0f, 0f, 1f, 1f)) < 0.15f, "the drawn texture should turn blue, got " + shot.At(drawnAt));
    }

    // A yellow-cleared texture camera far off, its picture on a small quad at the given place.
    private static Camera TextureQuad(Vector3 at, float away)
    {
        var target = new RenderTexture(64, 64);
        var eye = new GameObject("Texture Camera", typeof(Camera));
        eye.transform.position = new Vector3(away, 0f, 0f);
        var camera = eye.GetComponent<Camera>()!;
        camera.targetTexture = target;
        camera.depth = -1f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(1f, 1f, 0f, 1f);
        var quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.transform.position = at;
        // At 0.8 wide and centred on x = -1 and x = 1, the two quads leave a gap between them and
        // cannot cover each other's sample point.
        quad.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Texture")) { mainTexture = target };
        return camera;
    }

    [WindowFact]
    public void A_line_with_progress_one_half_draws_its_first_half()
    {
        Vector3 firstHalf = default, secondHalf = default;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(-4f, 0f, 10f), new Vector3(4f, 0f, 10f)]);
            line.startWidth = line.endWidth = 0.5f;
            var mat = new Material(Shader.Find("Unlit/Color")) { color = Color.white };
            // The line runs from x = -4 to x = 4, so one half ends it at x = 0. The samples at -2
            // and 2 sit in the middle of each half, far from the cut.
            mat.SetFloat("_Progress", 0.5f);
            line.sharedMaterial = mat;
            firstHalf = cam.WorldToScreenPoint(new Vector3(-2f, 0f, 10f));
            secondHalf = cam.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        });
        Assert.True(Distance(shot.At(firstHalf), Color.white) < 0.1f, "first half should be drawn, got " + shot.At(firstHalf));
        Assert.True(Distance(shot.At(secondHalf), Color.black) < 0.1f, "second half should be hidden, got " + shot.At(secondHalf));
    }

    [WindowFact]
    public void Additive_lines_of_one_material_each_show_where_they_run()
    {
        // Lines sharing a blended material are drawn together; every one must keep its own place and colour.
        var at = new List<Vector3>();
        var gap = Vector3.Zero;
        var shot = window.Render(() =>
        {
            var cam = ForwardCamera();
            var mat = new Material(Shader.Find("Particles/Additive")) { color = new Color(1f, 0.85f, 0.35f, 1f) };
            for (var i = 0; i < 40; i++)
            {
                var y = -3f + i * 0.15f;
                var line = new GameObject("Line" + i).AddComponent<LineRenderer>();
                // Even lines run on to x = 4 and odd ones stop at x = 0. With 0.15 between lines
                // and a width of 0.06 they do not overlap, so additive light cannot build up from
                // one to the next.
                line.SetPositions([new Vector3(-4f, y, 10f), new Vector3(i % 2 == 0 ? 4f : 0f, y, 10f)]);
                line.startWidth = line.endWidth = 0.06f;
                line.startColor = line.endColor = Color.white;
                line.sharedMaterial = mat;
                at.Add(cam.WorldToScreenPoint(new Vector3(-2f, y, 10f)));
            }
            gap = cam.WorldToScreenPoint(new Vector3(2f, -3f + 0.15f, 10f));
        });
        var lit = 0;
        foreach (var p in at)
        {
            var c = shot.At(p);
            // Tests for the material's gold tint: strong red and green, with blue clearly below
            // green.
            if (c.r > 0.7f && c.g > 0.55f && c.b < c.g - 0.1f)
                lit++;
        }
        // Two of the 40 samples may miss, since the lines are thin and a sample can fall on an
        // edge.
        Assert.True(lit >= 38, "lines drawn at " + lit + " of " + at.Count + " places");
        Assert.True(Distance(shot.At(gap), Color.black) < 0.1f, "a short line reaches no further than its end: " + shot.At(gap));
    }
}
