namespace Overcity.Content.City;

/// <summary>
/// The stairwell of a metro station: an open pit in the station's lot north of the station
/// point, steps down from its south end to a landing <see cref="Depth"/> below the street
/// where the station's trigger lies, walled round, with railings and a sign above.
/// </summary>
public static class MetroStairwell
{
    public const float HalfWidth = 1.5f;
    public const float Back = 1f;
    public const float Length = 7f;
    public const float Depth = 3f;
    public const int Steps = 12;
    public const float StepDepth = 0.35f;
    public const float WallThickness = 0.3f;

    /// <summary>The pit's rectangle (x, z) for a station at <paramref name="station"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Hole(Vector3 station) =>
        (new Vector2(station.X - HalfWidth, station.Z - Back), new Vector2(station.X + HalfWidth, station.Z - Back + Length));

    public static List<(Vector2 Min, Vector2 Max)> Holes(CityPlan plan)
    {
        var holes = new List<(Vector2, Vector2)>();
        foreach (var l in plan.Landmarks)
        {
            if (l.Kind == LandmarkKind.MetroStation)
                holes.Add(Hole(l.Position));
        }
        return holes;
    }

    /// <summary>The landing's centre on the floor of the pit, street level being <paramref name="kerb"/>.</summary>
    public static Vector3 Landing(Vector3 station, float kerb) =>
        new(station.X, kerb - Depth, station.Z - Back + Steps * StepDepth + (Length - Steps * StepDepth) * 0.5f);

    /// <summary>The rectangle split into pieces that leave out every hole it overlaps.</summary>
    public static List<(Vector2 Min, Vector2 Max)> Around(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        var pieces = new List<(Vector2 Min, Vector2 Max)> { (min, max) };
        foreach (var (hMin, hMax) in holes)
        {
            var next = new List<(Vector2 Min, Vector2 Max)>();
            foreach (var (a, b) in pieces)
            {
                if (hMax.X <= a.X || hMin.X >= b.X || hMax.Y <= a.Y || hMin.Y >= b.Y)
                {
                    next.Add((a, b));
                    continue;
                }
                var x0 = MathF.Max(a.X, hMin.X);
                var x1 = MathF.Min(b.X, hMax.X);
                if (x0 > a.X)
                    next.Add((a, new Vector2(x0, b.Y)));
                if (x1 < b.X)
                    next.Add((new Vector2(x1, a.Y), b));
                if (hMin.Y > a.Y)
                    next.Add((new Vector2(x0, a.Y), new Vector2(x1, hMin.Y)));
                if (hMax.Y < b.Y)
                    next.Add((new Vector2(x0, hMax.Y), new Vector2(x1, b.Y)));
            }
            pieces = next;
        }
        return pieces;
    }

    /// <summary>The solid boxes (min, max) of one stairwell: steps, landing floor and the walls round the pit.</summary>
    public static List<(Vector3 Min, Vector3 Max)> Solids(Vector3 station, float kerb)
    {
        var (min, max) = Hole(station);
        var floor = kerb - Depth;
        var list = new List<(Vector3, Vector3)>();
        for (var i = 0; i < Steps - 1; i++)
        {
            var top = kerb - (i + 1) * (Depth / Steps);
            var z0 = min.Y + i * StepDepth;
            list.Add((new Vector3(min.X, floor - 0.5f, z0), new Vector3(max.X, top, z0 + StepDepth)));
        }
        list.Add((new Vector3(min.X, floor - 0.5f, min.Y + (Steps - 1) * StepDepth), new Vector3(max.X, floor, max.Y)));
        var t = WallThickness;
        list.Add((new Vector3(min.X - t, floor - 0.5f, min.Y - t), new Vector3(min.X, kerb, max.Y + t)));
        list.Add((new Vector3(max.X, floor - 0.5f, min.Y - t), new Vector3(max.X + t, kerb, max.Y + t)));
        list.Add((new Vector3(min.X, floor - 0.5f, max.Y), new Vector3(max.X, kerb, max.Y + t)));
        list.Add((new Vector3(min.X, floor - 0.5f, min.Y - t), new Vector3(max.X, floor, min.Y)));
        return list;
    }

    /// <summary>The railings along both long sides and the back, leaving the south end open.</summary>
    public static List<(Vector3 Min, Vector3 Max)> Railings(Vector3 station, float kerb)
    {
        var (min, max) = Hole(station);
        var t = WallThickness;
        return
        [
            (new Vector3(min.X - t, kerb, min.Y - t), new Vector3(min.X, kerb + 1f, max.Y + t)),
            (new Vector3(max.X, kerb, min.Y - t), new Vector3(max.X + t, kerb + 1f, max.Y + t)),
            (new Vector3(min.X, kerb, max.Y), new Vector3(max.X, kerb + 1f, max.Y + t)),
        ];
    }

    /// <summary>Draws the steps, the pit, the railings, a canopy over the landing and the sign.</summary>
    public static void Draw(CityGeometry g, Vector3 station, float kerb)
    {
        foreach (var (a, b) in Solids(station, kerb))
            g.Box(a, b, new Color(0.32f, 0.33f, 0.36f), new Color(0.55f, 0.56f, 0.6f));
        foreach (var (a, b) in Railings(station, kerb))
            g.Box(a, b, CityPalette.Metro, CityPalette.Metro * 1.1f);
        var (min, max) = Hole(station);
        var t = WallThickness;
        var landing = min.Y + (Steps - 1) * StepDepth;
        g.Box(new Vector3(min.X - t, kerb + 2.9f, landing), new Vector3(max.X + t, kerb + 3.1f, max.Y + t), CityPalette.Metro, CityPalette.Metro);
        g.Box(new Vector3(min.X - t, kerb + 1f, max.Y), new Vector3(min.X, kerb + 2.9f, max.Y + t), CityPalette.Metro, CityPalette.Metro);
        g.Box(new Vector3(max.X, kerb + 1f, max.Y), new Vector3(max.X + t, kerb + 2.9f, max.Y + t), CityPalette.Metro, CityPalette.Metro);
        g.Box(new Vector3(station.X - 0.45f, kerb + 3.1f, max.Y - 0.45f), new Vector3(station.X + 0.45f, kerb + 4f, max.Y + 0.45f), new Color(0.95f, 0.95f, 0.95f), new Color(0.95f, 0.95f, 0.95f));
    }
}
