/*
 * Paints the road markings on the asphalt that Ground lays. Streets cuts each street into
 * stretches between neighbouring crossroads, and Segment paints one stretch through Crosswalk,
 * Line and Dashes. The crossroads themselves stay bare, since a stretch runs from the edge of one
 * crossing road to the edge of the next. This relies on both street lists being sorted by
 * coordinate.
 */
namespace Overcity.Content.City;

public static partial class CityMesher
{
    private const float LineWidth = 0.15f;
    private const float DashLength = 3f;
    private const float DashGap = 6f;
    private const float CrosswalkDepth = 3f;

    private static void Streets(CityPlan plan, CityGeometry g)
    {
        for (var i = 0; i < plan.NorthSouth.Count; i++)
        {
            var street = plan.NorthSouth[i];
            for (var j = 0; j + 1 < plan.EastWest.Count; j++)
            {
                var from = plan.EastWest[j].Coordinate + plan.RoadHalfWidth(plan.EastWest[j]);
                var to = plan.EastWest[j + 1].Coordinate - plan.RoadHalfWidth(plan.EastWest[j + 1]);
                Segment(plan, g, street, from, to);
            }
        }
        for (var j = 0; j < plan.EastWest.Count; j++)
        {
            var street = plan.EastWest[j];
            for (var i = 0; i + 1 < plan.NorthSouth.Count; i++)
            {
                // East-west streets can have gaps, so each stretch is checked before it is
                // painted; north-south streets are drawn without such a check.
                if (!CityGenerator.HasEastWestSegment(plan, i, j))
                    continue;
                var from = plan.NorthSouth[i].Coordinate + plan.RoadHalfWidth(plan.NorthSouth[i]);
                var to = plan.NorthSouth[i + 1].Coordinate - plan.RoadHalfWidth(plan.NorthSouth[i + 1]);
                Segment(plan, g, street, from, to);
            }
        }
    }

    // One street between two crossroads: crosswalks at both ends, centre line, lane dashes.
    private static void Segment(CityPlan plan, CityGeometry g, StreetLine street, float from, float to)
    {
        var half = plan.RoadHalfWidth(street);
        var lane = plan.Settings.LaneWidth;
        Crosswalk(g, street, from + 0.5f, half);
        Crosswalk(g, street, to - 0.5f - CrosswalkDepth, half);
        // The crosswalk covers from + 0.5 to from + 3.5, so the lines begin 1 m beyond it, at from
        // + 4.5, and end likewise at the far side. A stretch of 9 m or less therefore gets
        // crosswalks only.
        var a = from + CrosswalkDepth + 1.5f;
        var b = to - CrosswalkDepth - 1.5f;
        if (b <= a)
            return;
        if (street.Lanes >= 2)
        {
            // Centred 0.225 either side of the axis and 0.15 wide, the two lines leave a gap of
            // 0.3 between them.
            Line(g, street, -LineWidth * 1.5f, a, b, CityPalette.CentreLine);
            Line(g, street, LineWidth * 1.5f, a, b, CityPalette.CentreLine);
        }
        else
        {
            Dashes(g, street, 0f, a, b, CityPalette.CentreLine);
        }
        // Lanes counts one direction, so each k marks a boundary on both sides. Two lanes of 3.5 m
        // give dashes at +3.5 and -3.5; a single lane gives none.
        for (var k = 1; k < street.Lanes; k++)
        {
            Dashes(g, street, k * lane, a, b, CityPalette.LaneLine);
            Dashes(g, street, -k * lane, a, b, CityPalette.LaneLine);
        }
        // Edge lines a little in from the kerb.
        Line(g, street, half - 0.4f, a, b, CityPalette.LaneLine);
        Line(g, street, -half + 0.4f, a, b, CityPalette.LaneLine);
    }

    private static void Dashes(CityGeometry g, StreetLine street, float offset, float a, float b, Color color)
    {
        // Only whole dashes are painted. From 0 to 20 they cover 0-3 and 9-12; the next would end
        // at 21 and is dropped.
        for (var t = a; t + DashLength <= b; t += DashLength + DashGap)
            Line(g, street, offset, t, t + DashLength, color);
    }

    /// <summary>A painted line <paramref name="offset"/> across from the centre, from <paramref name="a"/> to <paramref name="b"/> along the street.</summary>
    private static void Line(CityGeometry g, StreetLine street, float offset, float a, float b, Color color)
    {
        var w = LineWidth * 0.5f;
        var c = street.Coordinate + offset;
        if (street.Axis == StreetAxis.NorthSouth)
            g.Flat(CitySurface.Opaque, new Vector2(c - w, a), new Vector2(c + w, b), MarkingY, color);
        else
            g.Flat(CitySurface.Opaque, new Vector2(a, c - w), new Vector2(b, c + w), MarkingY, color);
    }

    private static void Crosswalk(CityGeometry g, StreetLine street, float at, float half)
    {
        // Stripes 0.6 wide repeat every 1.2 across the road and stop at least 0.3 short of the far
        // kerb. With half = 7 they start at -6.4 and the eleventh, at 5.6, is the last.
        for (var x = -half + 0.6f; x + 0.6f <= half - 0.3f; x += 1.2f)
        {
            var c = street.Coordinate + x;
            if (street.Axis == StreetAxis.NorthSouth)
                g.Flat(CitySurface.Opaque, new Vector2(c, at), new Vector2(c + 0.6f, at + CrosswalkDepth), MarkingY, CityPalette.LaneLine);
            else
                g.Flat(CitySurface.Opaque, new Vector2(at, c), new Vector2(at + CrosswalkDepth, c + 0.6f), MarkingY, CityPalette.LaneLine);
        }
    }
}
