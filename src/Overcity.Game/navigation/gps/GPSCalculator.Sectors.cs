namespace Game.Traffic;

public static partial class GPSCalculator
{
    /// <summary>The sector of a position, or -1 outside the grid.</summary>
    public static int SectorOf(Vector3 pos)
    {
        var (column, row) = Coords(pos);
        return SectorByCoords(column, row);
    }

    /// <summary>
    /// The nearest point of the position's sector, else of the first square ring of sectors
    /// around it that has any point (not necessarily the nearest point overall); null when the
    /// rings leave the grid. A position beyond the grid searches from the nearest edge sector.
    /// </summary>
    public static RoadMapPoint? GetNearestNodeBySectors(Vector3 pos)
    {
        if (sectorLineCount <= 0)
            return null;
        var (column, row) = Coords(pos);
        column = Math.Clamp(column, 0, sectorLineCount - 1);
        row = Math.Clamp(row, 0, sectorLineCount - 1);
        var found = GetNearestNodeInSector(pos, SectorByCoords(column, row));
        for (var k = 1; found == null; k++)
        {
            if (!RingSectors(column, row, k, ringSectors))
                return null;
            found = GetNearestNodeInSectorsList(pos, ringSectors);
        }
        return found;
    }

    /// <summary>The nearest point of one sector's bucket (the first of equals), or null.</summary>
    public static RoadMapPoint? GetNearestNodeInSector(Vector3 pos, int sector)
    {
        if (sector < 0 || sector >= sectorLineCount * sectorLineCount)
            return null;
        if (!RoadMapPointsMap.TryGetValue(sector, out var bucket) || bucket == null || bucket.Count == 0)
            return null;
        if (bucket.Count == 1)
            return bucket[0];
        return GetNearestNodeInList(pos, bucket);
    }

    /// <summary>Each listed sector's nearest point, and of those the nearest; the first listed wins a tie.</summary>
    public static RoadMapPoint? GetNearestNodeInSectorsList(Vector3 pos, List<int> sectors)
    {
        if (sectors.Count == 1)
            return GetNearestNodeInSector(pos, sectors[0]);
        RoadMapPoint? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < sectors.Count; i++)
        {
            var p = GetNearestNodeInSector(pos, sectors[i]);
            if (p == null)
                continue;
            var d = Vector3.DistanceSquared(p.Point, pos);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    public static RoadMapPoint? GetNearestNodeInList(Vector3 pos, List<RoadMapPoint> points)
    {
        RoadMapPoint? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p == null)
                continue;
            var d = Vector3.DistanceSquared(p.Point, pos);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// The sectors of ring <paramref name="k"/> inside the grid: the top side (the lower row,
    /// left to right), the bottom side, then the left and right sides without their corners,
    /// each top to bottom. False when the ring lies wholly outside the grid.
    /// </summary>
    public static bool RingSectors(int column, int row, int k, List<int> result)
    {
        result.Clear();
        var n = sectorLineCount;
        var top = row - k;
        var bottom = row + k;
        var left = column - k;
        var right = column + k;
        if (top < 0 && bottom >= n && left < 0 && right >= n)
            return false;
        var c0 = Math.Max(left, 0);
        var c1 = Math.Min(right, n - 1);
        if (top >= 0)
        {
            for (var c = c0; c <= c1; c++)
                result.Add(top * n + c);
        }
        if (bottom < n)
        {
            for (var c = c0; c <= c1; c++)
                result.Add(bottom * n + c);
        }
        var r0 = Math.Max(top + 1, 0);
        var r1 = Math.Min(bottom - 1, n - 1);
        if (left >= 0)
        {
            for (var r = r0; r <= r1; r++)
                result.Add(r * n + left);
        }
        if (right < n)
        {
            for (var r = r0; r <= r1; r++)
                result.Add(r * n + right);
        }
        return true;
    }

    /// <summary>
    /// Every point of every sector that the square of half-side <paramref name="radius"/>
    /// around the position overlaps or touches, column by column from the lowest, each from
    /// the lowest row up (no distance filter). The list is reused by the next call.
    /// </summary>
    public static List<RoadMapPoint> GetNodesInRadiusBySectors(Vector3 pos, float radius)
    {
        candidates.Clear();
        var n = sectorLineCount;
        if (n <= 0 || sectorSize <= 0f)
            return candidates;
        var (column, row) = Coords(pos);
        var lowX = sectorStart.X + column * sectorSize;
        var lowZ = sectorStart.Z + row * sectorSize;
        var c0 = column;
        var c1 = column;
        var r0 = row;
        var r1 = row;
        var e = lowX - (pos.X - radius);
        if (e >= 0f)
            c0 = column - 1 - (int)(e / sectorSize);
        e = pos.X + radius - (lowX + sectorSize);
        if (e >= 0f)
            c1 = column + 1 + (int)(e / sectorSize);
        e = lowZ - (pos.Z - radius);
        if (e >= 0f)
            r0 = row - 1 - (int)(e / sectorSize);
        e = pos.Z + radius - (lowZ + sectorSize);
        if (e >= 0f)
            r1 = row + 1 + (int)(e / sectorSize);
        c0 = Math.Max(c0, 0);
        r0 = Math.Max(r0, 0);
        c1 = Math.Min(c1, n - 1);
        r1 = Math.Min(r1, n - 1);
        for (var c = c0; c <= c1; c++)
        {
            for (var r = r0; r <= r1; r++)
            {
                if (RoadMapPointsMap.TryGetValue(r * n + c, out var bucket) && bucket != null)
                    candidates.AddRange(bucket);
            }
        }
        return candidates;
    }

    private static (int Column, int Row) Coords(Vector3 pos)
    {
        if (sectorSize <= 0f)
            return (-1, -1);
        return ((int)MathF.Floor((pos.X - sectorStart.X) / sectorSize), (int)MathF.Floor((pos.Z - sectorStart.Z) / sectorSize));
    }

    private static int SectorByCoords(int column, int row) =>
        column >= 0 && column < sectorLineCount && row >= 0 && row < sectorLineCount ? row * sectorLineCount + column : -1;
}
