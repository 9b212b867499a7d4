/*
 * Checks the city plan as plain data, with no scene built. Tests make their plans from fixed seeds
 * through CityGenerator, then read the streets, landmarks and car graph directly or pass the plan
 * to CityValidator. No plan is shared between tests, so the last one can spoil its own by adding a
 * building and a prop.
 */
using Overcity.Content.City;

namespace Overcity.Game.Tests.Content.City;

public class CityPlanTests
{
    /// <summary>
    /// Zero, a negative seed and both ends of the int range are here to catch seed arithmetic that
    /// overflows or expects a positive number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AnySeedMakesAValidCity(int seed)
    {
        var plan = CityGenerator.Generate(seed);
        var errors = CityValidator.Validate(plan);
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(5)));
        Assert.True(plan.Buildings.Count > 200, "buildings: " + plan.Buildings.Count);
        Assert.Contains(plan.Landmarks, l => l.Kind == LandmarkKind.HospitalRespawn);
        Assert.Contains(plan.Landmarks, l => l.Kind == LandmarkKind.PoliceRespawn);
        Assert.Contains(plan.Landmarks, l => l.Kind == LandmarkKind.PortRespawn);
        Assert.Equal(4, plan.Landmarks.Count(l => l.Kind == LandmarkKind.MetroStation));
        Assert.Equal(2, plan.BridgeStreets.Count);
    }

    [Fact]
    public void SameSeedSameCityOtherSeedOtherCity()
    {
        // Both sides are generated afresh, so equality comes from the content and not from
        // comparing one object with itself.
        Assert.Equal(CityFingerprint.Of(CityGenerator.Generate(7)), CityFingerprint.Of(CityGenerator.Generate(7)));
        Assert.NotEqual(CityFingerprint.Of(CityGenerator.Generate(7)), CityFingerprint.Of(CityGenerator.Generate(8)));
    }

    [Fact]
    public void CarGraphHasCrossroadsAndLanesOfTheirStreet()
    {
        var plan = CityGenerator.Generate(3);
        var g = plan.CarGraph;
        Assert.True(g.Nodes.Count(n => n.Links.Count > 2) > 20);
        foreach (var n in g.Nodes)
        {
            // A crossing node lies on two streets, so it has no single street whose lane count it
            // must match.
            if (plan.CrossingNodes.ContainsValue(n.Index))
                continue;
            // A mid-street node: its lanes are its street's, and they fit the road surface.
            var onNorthSouth = plan.NorthSouth.FirstOrDefault(s => MathF.Abs(s.Coordinate - n.Position.X) < 0.01f);
            // First throws when no street matches, so a node lying off the streets fails the test
            // here.
            var street = onNorthSouth ?? plan.EastWest.First(s => MathF.Abs(s.Coordinate - n.Position.Z) < 0.01f);
            Assert.Equal(street.Lanes, n.Lanes);
            // With 2 lanes of width 3, half the road must be at least 6 wide, less a small
            // rounding allowance.
            Assert.True(n.Lanes * plan.Settings.LaneWidth <= plan.RoadHalfWidth(street) + 1e-4f);
        }
    }

    [Fact]
    public void RiverIsCrossedOnlyOnBridges()
    {
        var plan = CityGenerator.Generate(5);
        var (west, east) = CityGenerator.RiverBanks(plan);
        var g = plan.CarGraph;
        // Keyed by Z, so the two directions of a link along one bridge collapse into a single
        // entry.
        var crossing = new HashSet<float>();
        foreach (var n in g.Nodes)
        {
            foreach (var l in n.Links)
            {
                var a = n.Position.X;
                var b = g.Nodes[l].Position.X;
                // An overlap test of two intervals: with banks at 0 and 20, a link from -10 to 30
                // counts, while one ending exactly at 0 does not.
                if (MathF.Min(a, b) < east && MathF.Max(a, b) > west)
                    crossing.Add(n.Position.Z);
            }
        }
        Assert.Equal(plan.BridgeStreets.Select(j => plan.EastWest[j].Coordinate).OrderBy(z => z), crossing.OrderBy(z => z));
    }

    [Fact]
    public void ValidationNamesABuildingOnARoadAndTwoPropsInOneSpot()
    {
        var plan = CityGenerator.Generate(9);
        var street = plan.NorthSouth[2];
        var block = plan.Blocks[0];
        // The box is 4 wide and centred on the street's line, so it breaks two rules at once: it
        // stands on a road and outside the block it claims. Y of a Vector2 is the world's Z.
        plan.Buildings.Add(new Building(block.Index, BuildingKind.Box,
            new[] { new BuildingTier(new Vector2(street.Coordinate - 2, block.Min.Y), new Vector2(street.Coordinate + 2, block.Min.Y + 5), 0, 10) }, 0));
        plan.Props.Add(plan.Props[0] with { Position = plan.Props[0].Position + new Vector3(0.1f, 0, 0) });
        var errors = CityValidator.Validate(plan);
        Assert.Contains(errors, e => e.Contains("crosses a building"));
        Assert.Contains(errors, e => e.Contains("stand in one spot"));
        Assert.Contains(errors, e => e.Contains("leaves its block"));
        var ex = Assert.Throws<InvalidOperationException>(() => CityValidator.EnsureValid(plan));
        Assert.Contains("failed validation", ex.Message);
    }
}
