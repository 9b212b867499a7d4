namespace Overcity.Engine.Rendering;

/// <summary>
/// The box in the sun's space that its shadow map covers. It is fitted around a sphere that
/// holds the camera's view from the near plane out to the shadow distance: the sphere does not
/// change size as the camera turns, and its centre is snapped to whole map texels, so the
/// shadow edges stay put instead of crawling while the camera moves. Light space is the sun's
/// own axes (+Z along its rays); <see cref="min"/> and <see cref="max"/> are in metres there.
/// </summary>
public readonly struct ShadowBox
{
    private ShadowBox(Matrix4x4 worldToLight, Vector3 min, Vector3 max, float texelSize)
    {
        this.worldToLight = worldToLight;
        this.min = min;
        this.max = max;
        this.texelSize = texelSize;
        var size = max - min;
        worldToShadow = worldToLight * Matrix4x4.CreateTranslation(-min) * Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f / size.Z);
    }

    /// <summary>World to the sun's axes (a rotation, row vectors).</summary>
    public Matrix4x4 worldToLight { get; }

    public Vector3 min { get; }

    public Vector3 max { get; }

    /// <summary>Metres one map texel covers.</summary>
    public float texelSize { get; }

    /// <summary>World to map coordinates: x and y 0..1 across the map, z 0..1 from the sun's side to the far side.</summary>
    public Matrix4x4 worldToShadow { get; }

    /// <summary>The box's centre in world space.</summary>
    public Vector3 center
    {
        get
        {
            Matrix4x4.Invert(worldToLight, out var toWorld);
            return Vector3.Transform((min + max) * 0.5f, toWorld);
        }
    }

    /// <summary>The light-space point of a world point.</summary>
    public Vector3 ToLight(Vector3 world) => Vector3.Transform(world, worldToLight);

    public bool Contains(Vector3 world)
    {
        var p = ToLight(world);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>The light-space box around a world box.</summary>
    public Bounds ToLight(Bounds world) => BoundsMath.Transform(world, worldToLight);

    /// <summary>Whether a world box reaches into the covered box (what a caster must do to be drawn into the map).</summary>
    public bool Overlaps(Bounds world) => OverlapsLight(ToLight(world));

    /// <summary>Whether a light-space box reaches into the covered box.</summary>
    public bool OverlapsLight(Bounds light)
    {
        var lo = light.min;
        var hi = light.max;
        return hi.X >= min.X && lo.X <= max.X && hi.Y >= min.Y && lo.Y <= max.Y && hi.Z >= min.Z && lo.Z <= max.Z;
    }

    /// <summary>Fits the box to what <paramref name="camera"/> sees out to <paramref name="distance"/> metres.</summary>
    public static ShadowBox Fit(Camera camera, Quaternion lightRotation, float distance, int resolution, float reach)
    {
        var t = camera.transform;
        var far = MathF.Min(distance, camera.farClipPlane);
        var (along, radius) = camera.orthographic
            ? OrthographicSlice(camera.orthographicSize, camera.aspect, camera.nearClipPlane, far)
            : PerspectiveSlice(camera.fieldOfView, camera.aspect, camera.nearClipPlane, far);
        return Fit(t.position + t.forward * along, radius, lightRotation, resolution, reach);
    }

    /// <summary>
    /// Fits the box around a sphere: square across the light, the sphere deep along it plus
    /// <paramref name="reach"/> metres towards the sun for casters standing outside the view.
    /// </summary>
    public static ShadowBox Fit(Vector3 sphereCentre, float radius, Quaternion lightRotation, int resolution, float reach)
    {
        // Whole half-metres: a zoom tween changes the size in steps, not on every frame.
        radius = MathF.Max(0.5f, MathF.Ceiling(radius * 2f) * 0.5f);
        var res = Math.Max(1, resolution);
        var texel = 2f * radius / res;
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(lightRotation)));
        var c = Vector3.Transform(sphereCentre, toLight);
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        var min = new Vector3(c.X - radius, c.Y - radius, c.Z - radius - MathF.Max(0f, reach));
        var max = new Vector3(c.X + radius, c.Y + radius, c.Z + radius);
        return new ShadowBox(toLight, min, max, texel);
    }

    /// <summary>The smallest sphere around a perspective view from <paramref name="near"/> to <paramref name="far"/>: its distance along the view and radius.</summary>
    public static (float Along, float Radius) PerspectiveSlice(float fieldOfView, float aspect, float near, float far)
    {
        far = MathF.Max(far, near + 1e-3f);
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanH = tanV * aspect;
        var spread = tanV * tanV + tanH * tanH;
        // Centre on the axis at equal distance from the near and far corners, but never past the far plane.
        var along = (far * far * (1f + spread) - near * near * (1f + spread)) / (2f * (far - near));
        along = MathF.Min(along, far);
        var farHalf2 = far * far * spread;
        var radius = MathF.Sqrt((far - along) * (far - along) + farHalf2);
        return (along, radius);
    }

    public static (float Along, float Radius) OrthographicSlice(float size, float aspect, float near, float far)
    {
        var depth = MathF.Max(far - near, 0f) * 0.5f;
        return (near + depth, MathF.Sqrt(size * size + size * aspect * size * aspect + depth * depth));
    }
}
