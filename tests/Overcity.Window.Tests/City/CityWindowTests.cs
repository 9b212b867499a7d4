/*
 * Draws the generated city from a street and from above its tallest building, and judges the
 * pictures by colour counts, with no reference image to compare. Each test hands Shoot a function
 * that picks the camera's position and target from the plan; AssertCityPicture then makes the
 * checks common to both views.
 */
using Overcity.Content.City;
using Overcity.Content.Scenes;

namespace Overcity.Window.Tests.City;

[Collection(WindowCollection.Name)]
public sealed class CityWindowTests
{
    private readonly WindowFixture window;

    public CityWindowTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The function gets the same plan the scene is built from, so positions taken from its streets
    /// and roofs match what is drawn.
    /// </summary>
    private Snapshot Shoot(Func<CityPlan, (Vector3 Position, Vector3 LookAt)> place)
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        return window.Render(() =>
        {
            var camera = GameScene.NewCamera(plan);
            var (position, lookAt) = place(plan);
            camera.transform.position = position;
            camera.transform.LookAt(lookAt);
            new CitySceneBuilder(plan).BuildAll();
        }, frames: 4);
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    // Sky: blue over red at the top; fog: the colour towards the horizon; streets: grey below.
    private static void AssertCityPicture(Snapshot shot)
    {
        Assert.True(shot.DistinctColors() > 200, "too few colours for a city: " + shot.DistinctColors());
        // Rows count from the bottom, so this point lies just under the top edge.
        var top = shot[shot.width / 2, shot.height - 5];
        Assert.True(top.b > top.r + 0.05f, "no sky at the top: " + top);
        var fogged = 0;
        var grey = 0;
        for (var x = 0; x < shot.width; x += 16)
        {
            for (var y = 0; y < shot.height; y += 16)
            {
                var c = shot[x, y];
                if (Near(c, CitySceneBuilder.FogColour, 0.08f))
                    fogged++;
                // Street grey means nearly equal channels and not too bright: (0.30, 0.32, 0.36)
                // counts, (0.6, 0.6, 0.6) does not.
                if (MathF.Abs(c.r - c.g) < 0.05f && MathF.Abs(c.g - c.b) < 0.07f && c.r < 0.45f)
                    grey++;
            }
        }
        Assert.True(fogged > 0, "nothing fades into the fog colour");
        Assert.True(grey > 20, "no street grey: " + grey);
    }

    [WindowFact]
    public void At_street_level_the_city_shows_sky_fog_streets_and_buildings()
    {
        var shot = Shoot(plan =>
        {
            var street = plan.NorthSouth[plan.NorthSouth.Count / 2];
            var at = new Vector3(street.Coordinate, 1.8f, plan.EastWest[1].Coordinate + 20f);
            return (at, at + new Vector3(0f, 0f, 100f));
        });
        AssertCityPicture(shot);
        // Buildings line the street: the left and right thirds hold colours that are not grey.
        var coloured = 0;
        // One column an eighth in from the left is sampled. The spread between the strongest and
        // weakest channel measures colour: grey gives about 0, a tinted wall more.
        for (var y = shot.height / 3; y < shot.height * 2 / 3; y += 8)
        {
            var c = shot[shot.width / 8, y];
            if (MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) > 0.06f)
                coloured++;
        }
        Assert.True(coloured > 3, "no coloured walls beside the street");
    }

    [WindowFact]
    public void From_a_rooftop_the_city_spreads_to_the_fog()
    {
        var shot = Shoot(plan =>
        {
            var tall = plan.Buildings.OrderByDescending(b => b.Top).First();
            var c = (tall.Footprint.Min + tall.Footprint.Max) * 0.5f;
            var at = new Vector3(c.X, tall.Top + 3f, c.Y);
            // The aim drops 35 over a level distance of 200 (120 and 160 at right angles), about
            // 10 degrees down, which keeps the horizon in reach of the view.
            return (at, at + new Vector3(120f, -35f, 160f));
        });
        AssertCityPicture(shot);
    }
}
