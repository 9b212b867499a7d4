namespace Overcity.Engine.Rendering;

/// <summary>
/// The few point lights a camera draws with: the lit ones nearest the camera whose reach
/// touches its neighbourhood, at most <see cref="MaxLights"/>. Filled each frame without allocating.
/// </summary>
public sealed class PointLightSet
{
    public const int MaxLights = 4;

    /// <summary>Lights farther than their range plus this from the camera are left out.</summary>
    public const float ViewReach = 80f;

    private readonly Vector4[] positions = new Vector4[MaxLights];
    private readonly Vector4[] colors = new Vector4[MaxLights];
    private readonly float[] distances = new float[MaxLights];

    public int count { get; private set; }

    /// <summary>World position (xyz) and range (w) of light i.</summary>
    public Vector4 PositionRange(int i) => positions[i];

    /// <summary>Colour times intensity of light i (w unused).</summary>
    public Vector4 ColorIntensity(int i) => colors[i];

    /// <summary>The arrays as the shader takes them (only the first <see cref="count"/> are meaningful).</summary>
    public Vector4[] positionArray => positions;

    public Vector4[] colorArray => colors;

    /// <summary>Whether any of the lights reaches into <paramref name="box"/> (world space).</summary>
    public bool Reaches(in Bounds box)
    {
        var min = box.min;
        var max = box.max;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var centre = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) <= p.W * p.W)
                return true;
        }
        return false;
    }

    public void Gather(List<Light> lights, Vector3 viewer)
    {
        count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Point || l.intensity <= 0f || l.range <= 0f || !l.isActiveAndEnabled)
                continue;
            var p = l.transform.position;
            var d = Vector3.Distance(p, viewer) - l.range;
            if (d > ViewReach)
                continue;
            Insert(d, new Vector4(p, l.range), new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 0f));
        }
    }

    // Keeps the nearest ones, sorted by distance.
    private void Insert(float d, Vector4 position, Vector4 color)
    {
        var at = count;
        while (at > 0 && distances[at - 1] > d)
            at--;
        if (at >= MaxLights)
            return;
        var last = Math.Min(count, MaxLights - 1);
        for (var j = last; j > at; j--)
        {
            distances[j] = distances[j - 1];
            positions[j] = positions[j - 1];
            colors[j] = colors[j - 1];
        }
        distances[at] = d;
        positions[at] = position;
        colors[at] = color;
        if (count < MaxLights)
            count++;
    }
}
