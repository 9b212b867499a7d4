namespace RopeNamespace;

/// <summary>
/// Builds the rope's narrowing helix along +z. The points live in buffers sized once for the
/// longest spiral, so a shot and each straightening frame reuse them.
/// </summary>
public class RopePointsMaker : List<CPoint>
{
    public float distance;
    public float phiSpeed;
    public float maxR;
    public float maxL;
    public float dz;
    public float curR;
    public float curPhi;
    public float curZ;

    /// <summary>The last built points; only the first <see cref="PointCount"/> are in use.</summary>
    public Vector3[] points;

    private Vector3[] scaled;

    public RopePointsMaker(float phiSpeed, float maxR, float maxL, float dz)
        : base((int)(maxL / dz) + 3)
    {
        this.phiSpeed = phiSpeed;
        this.maxR = maxR;
        this.maxL = maxL;
        this.dz = dz;
        points = new Vector3[Capacity];
        scaled = new Vector3[Capacity];
    }

    public int PointCount => Count;

    /// <summary>The helix for a rope of <paramref name="distance"/>: spiral points up to <see cref="maxL"/>, then a straight end.</summary>
    public Vector3[] CreateCurve(float distance)
    {
        var l = MathF.Min(maxL, distance);
        var k = MathF.Tan(maxR / maxL);
        Clear();
        curR = 0f;
        curPhi = 0f;
        curZ = 0f;
        Add(new CPoint(0f, 0f, 0f));
        var n = (int)(l / dz);
        for (var i = 0; i < n; i++)
        {
            curZ += dz;
            curPhi += phiSpeed;
            curR = MathF.Max(0f, k * (l - curZ));
            Add(new CPoint(curR, curPhi, curZ));
        }
        Add(new CPoint(0f, 0f, distance));
        if (points.Length < Count)
        {
            points = new Vector3[Count];
            scaled = new Vector3[Count];
        }
        for (var i = 0; i < Count; i++)
            points[i] = this[i].ToVector3();
        return points;
    }

    /// <summary>The last curve with every radius scaled by 1 − t.</summary>
    public Vector3[] straighteningPoints(float t)
    {
        for (var i = 0; i < Count; i++)
            scaled[i] = this[i].decreaseR(t).ToVector3();
        return scaled;
    }
}
