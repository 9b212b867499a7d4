/*
 * Gives each cell of a w by d grid, stored row by row, the cost of the cheapest chain of steps to
 * a marked cell; NavGridBaker.Erode uses it to drop cells too close to an edge.
 */
namespace Overcity.Engine.Navigation;

/// <summary>Two-pass chamfer distance (10 per straight step, 14 per diagonal) from marked cells.</summary>
internal static class NavDistance
{
    public static int[] Chamfer(bool[] seeds, int w, int d)
    {
        var dist = new int[w * d];
        // Dividing by four leaves room to add 10 or 14 without overflow. With no seed at all,
        // every cell keeps this value.
        const int Far = int.MaxValue / 4;
        for (var i = 0; i < dist.Length; i++)
            dist[i] = seeds[i] ? 0 : Far;
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                var v = dist[i];
                if (x > 0)
                    v = Math.Min(v, dist[i - 1] + 10);
                if (z > 0)
                {
                    v = Math.Min(v, dist[i - w] + 10);
                    if (x > 0)
                        v = Math.Min(v, dist[i - w - 1] + 14);
                    if (x < w - 1)
                        v = Math.Min(v, dist[i - w + 1] + 14);
                }
                dist[i] = v;
            }
        }
        // The first pass reads only neighbours it has already visited, so seeds further right in
        // the row or in later rows reach a cell only here. A cell two columns and one row from a
        // lone seed ends at 10 + 14 = 24.
        for (var z = d - 1; z >= 0; z--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = z * w + x;
                var v = dist[i];
                if (x < w - 1)
                    v = Math.Min(v, dist[i + 1] + 10);
                if (z < d - 1)
                {
                    v = Math.Min(v, dist[i + w] + 10);
                    if (x < w - 1)
                        v = Math.Min(v, dist[i + w + 1] + 14);
                    if (x > 0)
                        v = Math.Min(v, dist[i + w - 1] + 14);
                }
                dist[i] = v;
            }
        }
        return dist;
    }
}
