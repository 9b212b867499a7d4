/*
 * Turns the live particles of a ParticleSystem into quads of one mesh whose arrays are kept
 * between frames. Ensure makes the arrays, fills in the UVs and triangles that never change, and
 * hands them to the mesh. Build then rewrites positions, normals and colours in place and only
 * marks the mesh changed, so it relies on the mesh using these same arrays.
 */
namespace Overcity.Engine.Rendering;

/// <summary>Camera-facing squares for a particle system, in a reused world-space mesh.</summary>
internal sealed class ParticleQuads
{
    private Vector3[] pos = [];
    private Vector3[] nor = [];
    private Vector2[] uvs = [];
    private Color[] cols = [];
    // How far the quads ever reached: past that the vertices still sit where the arrays were made, no area.
    private int reached;

    public Mesh mesh { get; } = MakeMesh();

    public void Build(ParticleSystem system, Particle[] particles, int count, Matrix4x4 toWorld, Quaternion facing, float sizeScale)
    {
        Ensure(count);
        var right = Vector3.Transform(Vector3.UnitX, facing);
        var up = Vector3.Transform(Vector3.UnitY, facing);
        var back = -Vector3.Transform(Vector3.UnitZ, facing);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            // Only the centre goes through toWorld; the corners are offset in world space, so the
            // matrix's scale reaches the size only through sizeScale.
            var c = Vector3.Transform(p.position, toWorld);
            var h = system.SizeAt(p) * 0.5f * sizeScale;
            var col = system.ColorAt(p);
            var k = i * 4;
            pos[k] = c - right * h - up * h;
            pos[k + 1] = c - right * h + up * h;
            pos[k + 2] = c + right * h + up * h;
            pos[k + 3] = c + right * h - up * h;
            for (var j = 0; j < 4; j++)
            {
                nor[k + j] = back;
                cols[k + j] = col;
            }
        }
        // The triangles cover the whole capacity, so quads left from a fuller frame are collapsed
        // onto one point. Going from 10 particles to 3 moves vertices 12 to 39 onto vertex 11.
        var rest = count > 0 ? pos[count * 4 - 1] : Vector3.Zero;
        for (var i = count * 4; i < reached; i++)
            pos[i] = rest;
        reached = Math.Max(reached, count * 4);
        mesh.RecalculateBoundsOver(count * 4);
        mesh.MarkChanged();
    }

    /// <summary>Room for <paramref name="count"/> particles made now, not when they first show.</summary>
    public void Reserve(int count) => Ensure(count);

    private void Ensure(int count)
    {
        var needed = Math.Max(1, count) * 4;
        if (pos.Length >= needed)
            return;
        // Capacity doubles from 64 vertices: 20 particles need 80, so 128 are made, with room for
        // 32 quads and 192 indices.
        var cap = 64;
        while (cap < needed)
            cap *= 2;
        pos = new Vector3[cap];
        nor = new Vector3[cap];
        uvs = new Vector2[cap];
        cols = new Color[cap];
        // The new arrays are all zero, so no old quads remain to collapse.
        reached = 0;
        var tris = new int[cap / 4 * 6];
        for (var q = 0; q < cap / 4; q++)
        {
            int v = q * 4, t = q * 6;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(0, 1);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(1, 0);
            // Bottom-left, top-left, top-right: clockwise seen by the camera.
            tris[t] = v;
            tris[t + 1] = v + 1;
            tris[t + 2] = v + 2;
            tris[t + 3] = v;
            tris[t + 4] = v + 2;
            tris[t + 5] = v + 3;
        }
        mesh.SetRaw(pos, nor, uvs, cols, tris);
    }

    private static Mesh MakeMesh()
    {
        var m = new Mesh { name = "Particles" };
        m.MarkDynamic();
        return m;
    }
}
