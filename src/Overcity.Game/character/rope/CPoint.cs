namespace RopeNamespace;

/// <summary>A point in cylinder coordinates around the rope's axis (z along the axis).</summary>
public struct CPoint
{
    public float r;
    public float phi;

    public CPoint(float r, float phi, float z)
    {
        this.r = r;
        this.phi = phi;
        this.z = z;
    }

    public float z { get; set; }

    public readonly float x => r * MathF.Cos(phi);

    public readonly float y => r * MathF.Sin(phi);

    public readonly Vector3 ToVector3() => new(x, y, z);

    public void SetR(float v) => r = v > 0f ? v : 0f;

    public readonly CPoint decreaseR(float k) => new((1f - k) * r, phi, z);
}
