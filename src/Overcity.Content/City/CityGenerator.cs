namespace Overcity.Content.City;

/// <summary>
/// Makes a <see cref="CityPlan"/> from a seed: a street grid with avenues, a river with two
/// bridges, a sea shore with a port, blocks of buildings, parks and plazas, landmarks, street
/// props, faction districts, and the car and sidewalk graphs with their traffic lights.
/// Any seed works; the same seed gives the same plan.
/// </summary>
public static partial class CityGenerator
{
    public static CityPlan Generate(int seed, CitySettings? settings = null)
    {
        settings ??= new CitySettings();
        var plan = new CityPlan(seed, settings);
        var rng = new RandomStream(seed);
        PlanStreets(plan, rng);
        PlanRiver(plan, rng);
        PlanBlocks(plan, rng);
        PlanBuildings(plan, rng);
        PlanWater(plan);
        PlanCarGraph(plan);
        PlanSidewalkGraph(plan);
        PlanTrafficLights(plan);
        PlanProps(plan, rng);
        PlanLandmarks(plan, rng);
        PlanDistricts(plan);
        return plan;
    }

    private static void PlanStreets(CityPlan plan, RandomStream rng)
    {
        var s = plan.Settings;
        var west = -s.HalfExtent + s.Margin;
        var east = s.HalfExtent - s.Margin;
        var south = s.ShoreZ;
        var north = s.HalfExtent - s.Margin;
        var xs = Lines(west, east, s, rng);
        var zs = Lines(south, north, s, rng);
        var nsAvenues = PickAvenues(xs.Count, rng);
        var ewAvenues = PickAvenues(zs.Count, rng);
        for (var i = 0; i < xs.Count; i++)
            plan.NorthSouth.Add(new StreetLine(StreetAxis.NorthSouth, xs[i], south, north, LanesFor(i, xs.Count, nsAvenues, rng), nsAvenues.Contains(i)));
        for (var i = 0; i < zs.Count; i++)
        {
            // The shore road is a wide avenue along the water.
            var avenue = ewAvenues.Contains(i) || i == 0;
            plan.EastWest.Add(new StreetLine(StreetAxis.EastWest, zs[i], west, east, avenue ? 3 : LanesFor(i, zs.Count, ewAvenues, rng), avenue));
        }
    }

    private static List<float> Lines(float from, float to, CitySettings s, RandomStream rng)
    {
        var lines = new List<float> { from };
        var at = from;
        while (true)
        {
            var step = rng.Range(s.MinBlock, s.MaxBlock);
            if (to - (at + step) < s.MinBlock)
                break;
            at = MathF.Round(at + step);
            lines.Add(at);
        }
        lines.Add(to);
        return lines;
    }

    private static HashSet<int> PickAvenues(int count, RandomStream rng)
    {
        var set = new HashSet<int>();
        if (count < 5)
            return set;
        set.Add(rng.Range(1, count / 2));
        set.Add(rng.Range(count / 2, count - 1));
        return set;
    }

    private static int LanesFor(int index, int count, HashSet<int> avenues, RandomStream rng)
    {
        if (avenues.Contains(index))
            return 3;
        if (index == 0 || index == count - 1)
            return 1;
        return rng.value < 0.55f ? 1 : 2;
    }

    private static void PlanRiver(CityPlan plan, RandomStream rng)
    {
        // The river runs north from the sea through the gap nearest two thirds east.
        var target = plan.Settings.HalfExtent * 0.45f;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 1; i < plan.NorthSouth.Count - 2; i++)
        {
            var mid = (plan.NorthSouth[i].Coordinate + plan.NorthSouth[i + 1].Coordinate) * 0.5f;
            var d = MathF.Abs(mid - target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        plan.RiverAfter = best;
        if (best < 0)
            return;
        // Two bridges: the shore avenue and one street in the northern half.
        plan.BridgeStreets.Add(0);
        var northern = rng.Range(plan.EastWest.Count / 2, plan.EastWest.Count - 1);
        plan.BridgeStreets.Add(Math.Max(1, northern));
    }

    internal static bool IsRiverGap(CityPlan plan, int nsIndex) => nsIndex == plan.RiverAfter;
}
