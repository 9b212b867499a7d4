/*
 * Makes the demos' overlays and particle effects, each method returning the component that drives
 * its object. HealthBar and Splash are tied to a hero: one through a feed component, the other
 * through the hero's hit event. Blood, Sparks and Spray share Burst for their particles, while the
 * flat and ring textures are painted pixel by pixel. Call Blood after a pool manager exists, or
 * its pool is not sized.
 */
using Game.Character.CharacterController;
using Game.Demo;
using Game.GlobalComponent;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.DevTools;

/// <summary>The demos' screens and effects: marker, health bar, kill counter, splash, blood, sparks and spray.</summary>
public static class DemoEffects
{
    public static RTSProjector Marker()
    {
        var go = new GameObject("RTSProjector");
        var marker = go.AddComponent<RTSProjector>();
        var spot = new GameObject("Projector");
        spot.transform.SetParent(go.transform, false);
        var decal = spot.AddComponent<Decal>();
        decal.texture = RingTexture();
        decal.farClipPlane = 20f;
        // Starts hidden; nothing is projected until the decal is enabled.
        decal.enabled = false;
        marker.projector = decal;
        return marker;
    }

    public static HealthBar HealthBar(HitEntity hero)
    {
        var go = new GameObject("HealthBar");
        var bar = go.AddComponent<HealthBar>();
        bar.HealthBarEmpty = Solid(8, 32, new Color(0.15f, 0.15f, 0.18f, 0.85f));
        bar.HealthBarFull = Solid(8, 32, new Color(0.85f, 0.15f, 0.15f, 1f));
        go.AddComponent<DemoHealthFeed>().Hero = hero;
        return bar;
    }

    public static ZombieHUD KillCounter()
    {
        var go = new GameObject("ZombieHUD");
        var hud = go.AddComponent<ZombieHUD>();
        hud.HUD = Solid(16, 16, new Color(0.1f, 0.1f, 0.14f, 0.7f));
        return hud;
    }

    public static BloodScreenSplash Splash(HitEntity hero)
    {
        var canvas = UiKit.Canvas("SplashCanvas", 30);
        var rect = UiKit.Fill(canvas, "Splash");
        var image = rect.gameObject.AddComponent<Image>();
        // Starts at zero alpha, so the screen is clear until a hit. The image covers the canvas,
        // so it must not be a raycast target or it would catch the clicks meant for what lies
        // beneath.
        image.color = new Color(0.7f, 0f, 0f, 0f);
        image.raycastTarget = false;
        var splash = rect.gameObject.AddComponent<BloodScreenSplash>();
        splash.bloodTexture = image;
        splash.MaxAlpha = 0.45f;
        hero.OnHitEvent += _ => splash.Hit();
        return splash;
    }

    public static BloodSFX Blood()
    {
        var go = new GameObject("BloodSFX");
        var blood = go.AddComponent<BloodSFX>();
        var template = new GameObject("BloodBurst");
        // Stays inactive, as it is only the pattern for the bursts and should not show itself.
        template.SetActive(false);
        Burst(template, new Color(0.6f, 0.02f, 0.02f, 1f), 16, 1.5f);
        blood.BloodSFXTemplates = [template];
        // A horde lands about twenty hits a second and each burst lives five: room for all of them, made up front.
        var pools = PoolManager.Current;
        // Twenty hits a second for five seconds make 100 live bursts, which both counts exceed.
        if (pools != null)
            pools.SetMaximumCount(template, 160, 120);
        return blood;
    }

    public static SparksSFX Sparks()
    {
        var go = new GameObject("SparksSFX");
        Burst(go, new Color(1f, 0.85f, 0.4f, 1f), 20, 4f);
        return go.AddComponent<SparksSFX>();
    }

    public static WaterSpraySFX Spray()
    {
        var go = new GameObject("WaterSpraySFX");
        Burst(go, new Color(0.7f, 0.85f, 1f, 0.8f), 24, 3f);
        return go.AddComponent<WaterSpraySFX>();
    }

    private static void Burst(GameObject go, Color colour, int count, float speed)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.4f, 0.8f);
        // Speeds spread from 40 percent to the full value: 4 gives 1.6 to 4.
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(speed * 0.4f, speed);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.05f, 0.12f);
        ps.main.startColor = colour;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // One play emits the whole count at time zero and fills the limit. Particles live up to
        // 0.8 seconds, so a replay before then has room only for as many as have died.
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, count)]);
        ps.sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { name = go.name, color = colour };
    }

    private static UiTexture Solid(int w, int h, Color c)
    {
        var t = new UiTexture(w, h);
        for (var y = 0; y < h; y++)
        {
            // Channels must lie in 0 to 1 to fit a byte. The cast drops the fraction: 0.85 becomes
            // 216.
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, (byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));
        }
        t.Apply();
        return t;
    }

    // A white ring on clear: the marker's colour tints it.
    private static Texture2D RingTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre to the middle of the pixel, where 1 is half the
                // texture's width. Pixel (60, 32) is 28.5 away, about 0.89, and falls in the ring;
                // pixel (32, 32) gives about 0.02 and belongs to the fainter dot in the middle.
                // Beyond 0.95 it stays clear, so the ring does not touch the border.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f)) / (size / 2f);
                var a = d is > 0.7f and < 0.95f ? 1f : d < 0.2f ? 0.8f : 0f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        t.Apply();
        return t;
    }
}
