/*
 * Checks by pixel colour that a flying rocket drags a trail and that an explosion shows a
 * fireball. Both tests use Scene for the camera and ground, spawn a copy of a weapon template
 * inside the Render callback and let it run for a set number of frames. They then project points
 * near the object through the camera and classify the colour found there. The limits depend on
 * Scene's dim light and dark background.
 */
using Game.Effects;
using Game.Weapons;
using Overcity.Content.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Weapons;

[Collection(WindowCollection.Name)]
public sealed class ExplosionWindowTests
{
    private readonly WindowFixture window;

    public ExplosionWindowTests(WindowFixture window) => this.window = window;

    private static Camera Scene()
    {
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f, 1f);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The camera keeps its default rotation and so looks along +Z; both tests place their
        // effect 14 in front of it, at z = 12.
        cam.transform.position = new Vector3(0f, 2f, -2f);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.05f, 0.07f, 0.12f, 1f);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.transform.position = new Vector3(0f, -0.5f, 15f);
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.25f, 0.25f, 0.27f, 1f) };
        return cam;
    }

    [WindowFact]
    public void A_rocket_flies_with_its_trail_behind_it()
    {
        Camera? camera = null;
        BallisticProjectile? rocket = null;
        var shot = window.Render(() =>
        {
            camera = Scene();
            var templates = new ProjectileTemplates(new GameObject("Templates").transform);
            var go = Object.Instantiate(templates.Rocket);
            // Placed and turned before it is activated, so the rocket does not start out at the
            // template's position.
            go.transform.SetPositionAndRotation(new Vector3(-6f, 2.5f, 12f), Quaternion.LookRotation(Vector3.UnitX));
            go.SetActive(true);
            rocket = go.GetComponent<BallisticProjectile>()!;
            rocket.Init(null);
            // Given after Init, so nothing Init does can replace it. At 60 frames a second, 25
            // frames at speed 12 cover 5 metres, taking the rocket from x = -6 to about -1.
            rocket.Body!.velocity = new Vector3(12f, 0f, 0f);
        }, frames: 25);
        var head = rocket!.transform.position;
        Assert.True(rocket.IsFlying);
        // Five metres flown, a point every metre and a half, fading out towards its oldest end.
        var lit = 0;
        // Seven points, 0.5 to 3.5 behind the rocket along its path. Two may miss, since the
        // oldest end has faded.
        for (var back = 0.5f; back <= 3.5f; back += 0.5f)
        {
            var c = shot.At(camera!.WorldToScreenPoint(head - new Vector3(back, 0f, 0f)));
            if (c.r > 0.25f && c.g > 0.25f && c.b > 0.25f)
                lit++;
        }
        Assert.True(lit >= 5, "trail pixels behind the rocket at " + lit + " of 7 points");
        // The control point: a bright pixel 3 metres ahead would mean the light found behind is
        // not a trail.
        var ahead = shot.At(camera!.WorldToScreenPoint(head + new Vector3(3f, 0f, 0f)));
        Assert.True(ahead.r < 0.2f, "nothing ahead of the rocket: " + ahead);
    }

    [WindowFact]
    public void An_explosion_at_its_peak_is_a_fireball_with_debris_flying_above_the_ground()
    {
        Camera? camera = null;
        var centre = new Vector3(0f, 0.2f, 12f);
        var shot = window.Render(() =>
        {
            camera = Scene();
            var visual = Object.Instantiate(ExplosionTemplates.Visual("Blast", new GameObject("Templates").transform, 1.6f, 1f));
            visual.transform.position = centre;
            visual.SetActive(true);
            visual.GetComponent<ExplosionVisual>()!.Init();
        }, frames: 16);
        var fire = 0;
        var total = 0;
        for (var x = -0.9f; x <= 0.9f; x += 0.3f)
        {
            for (var y = 0.3f; y <= 1.5f; y += 0.3f)
            {
                // Counted rather than assumed, because repeated float steps of 0.3 can miss or
                // gain the last row or column. The nominal grid is 7 by 5, so 35 points, of which
                // 17 must match.
                total++;
                // The offset of -1 in z puts the sampled plane on the camera's side of the blast
                // centre.
                var c = shot.At(camera!.WorldToScreenPoint(centre + new Vector3(x, y, -1f)));
                // Accepts orange and yellow: (1, 0.5, 0.1) passes, while grey or white fails
                // because red does not exceed blue by 0.3.
                if (c.r > 0.6f && c.g > 0.25f && c.r > c.b + 0.3f)
                    fire++;
            }
        }
        Assert.True(fire >= total / 2, "fireball-coloured at " + fire + " of " + total + " points");
        // Debris: dark chunks thrown up through the fireball, well off the ground.
        var specks = 0;
        for (var x = -1.6f; x <= 1.6f; x += 0.05f)
        {
            for (var y = 0.6f; y <= 2.2f; y += 0.05f)
            {
                var c = shot.At(camera!.WorldToScreenPoint(centre + new Vector3(x, y, -1f)));
                if (c.r < 0.15f && c.g < 0.15f && c.b < 0.15f)
                    specks++;
            }
        }
        Assert.True(specks >= 3, "debris above the ground at " + specks + " points");
    }
}
