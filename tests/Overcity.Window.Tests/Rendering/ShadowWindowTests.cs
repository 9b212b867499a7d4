/*
 * Checks that a box under a slanted sun darkens the ground exactly where geometry puts its shadow.
 * The callback builds the sun, ground and caster and projects four ground points: the shadow's
 * centre, one on each side and one beyond it. Their brightness is then compared relatively, so the
 * test does not depend on exact lighting values.
 */
using Overcity.Engine.Rendering;
using static Overcity.Window.Tests.Rendering.RenderTestScenes;

namespace Overcity.Window.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class ShadowWindowTests
{
    private readonly WindowFixture window;

    public ShadowWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_caster_darkens_the_ground_where_its_shadow_falls_and_nowhere_else()
    {
        Vector3 shadow = default, leftOf = default, rightOf = default, nearer = default;
        // The quality level is global, so the old one is kept and put back in the finally block
        // even when an assertion fails.
        var level = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(3);
        try
        {
            var shot = window.Render(() =>
            {
                var cam = ForwardCamera();
                RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f, 1f);
                RenderSettings.ambientIntensity = 1f;
                // The camera is moved from the origin to look back towards -Z from above, so the
                // shadow falls on the camera's side of the caster and the box does not hide it.
                cam.transform.position = new Vector3(0f, 7f, 9f);
                cam.transform.LookAt(new Vector3(0f, 0f, 1f));
                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.shadows = LightShadows.Soft;
                // Down at 50 degrees, heading +Z: a caster 2 m up throws its shadow 1.68 m ahead of it.
                sun.transform.rotation = Quaternion.Euler(50f, 0f, 0f);
                var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
                ground.transform.localScale = new Vector3(3f, 1f, 3f);
                ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.8f, 0.8f, 0.8f, 1f) };
                var caster = Box(new Vector3(0f, 2f, 0f), new Color(0.9f, 0.2f, 0.2f, 1f), "Standard");
                caster.GetComponent<MeshRenderer>()!.castShadows = true;
                var fall = 2f / MathF.Tan(50f * MathF.PI / 180f);
                shadow = cam.WorldToScreenPoint(new Vector3(0f, 0f, fall));
                leftOf = cam.WorldToScreenPoint(new Vector3(-2.5f, 0f, fall));
                rightOf = cam.WorldToScreenPoint(new Vector3(2.5f, 0f, fall));
                // The unit box throws a shadow from about z = 0.76 to z = 2.60; this point, at
                // about 4.18, is clear of it, as are the side points 2.5 away from a half width of
                // 0.5.
                nearer = cam.WorldToScreenPoint(new Vector3(0f, 0f, fall + 2.5f));
            });
            var dark = Brightness(shot.At(shadow));
            var lit = Brightness(shot.At(leftOf));
            Assert.True(dark < lit * 0.6f, "the ground in the shadow " + shot.At(shadow) + " should be darker than beside it " + shot.At(leftOf));
            Assert.True(MathF.Abs(Brightness(shot.At(rightOf)) - lit) < 0.05f, "both sides of the shadow should be lit alike: " + shot.At(leftOf) + " and " + shot.At(rightOf));
            Assert.True(MathF.Abs(Brightness(shot.At(nearer)) - lit) < 0.08f, "the ground past the shadow should be lit: " + shot.At(nearer));
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
