namespace Overcity.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to camera space (camera looks along +Z; left-handed; scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>
    /// Camera space to clip space (row vectors): x and y to -w..w, z from near..far to -w..w,
    /// w = depth along the view direction.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = near, f = far;
            var m = new Matrix4x4();
            if (orthographic)
            {
                m.M11 = 1f / (orthographicSize * aspect);
                m.M22 = 1f / orthographicSize;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
                return m;
            }
            var t = 1f / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            m.M11 = t / aspect;
            m.M22 = t;
            m.M33 = (f + n) / (f - n);
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
            return m;
        }
    }

    /// <summary>A ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    /// <summary>A ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var nx = position.X * 2f - 1f;
        var ny = position.Y * 2f - 1f;
        var rot = transform.rotation;
        if (orthographic)
        {
            var local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, near);
            return new Ray(transform.position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var dir = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(transform.position + worldDir * near, worldDir);
    }

    /// <summary>Pixels from the bottom-left of the target (x, y) and metres in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>0..1 across the viewport from the bottom-left (x, y) and metres in front of the camera (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = Vector3.Transform(position, worldToCameraMatrix);
        float sx, sy;
        if (orthographic)
        {
            sx = p.X / (orthographicSize * aspect);
            sy = p.Y / orthographicSize;
        }
        else
        {
            var tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            sx = p.X / (z * tan * aspect);
            sy = p.Y / (z * tan);
        }
        return new Vector3(sx * 0.5f + 0.5f, sy * 0.5f + 0.5f, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var nx = position.X * 2f - 1f;
        var ny = position.Y * 2f - 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, position.Z);
        }
        else
        {
            var tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            local = new Vector3(nx * tan * aspect * position.Z, ny * tan * position.Z, position.Z);
        }
        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.X - r.x) / r.width, (position.Y - r.y) / r.height, position.Z);
    }
}
