/*
 * Builds a shuffled permutation table and random gradient tables once, then only reads them. Each
 * Noise overload splits its coordinates into grid cell and offset with Setup, hashes the cell's
 * corners through the permutation to pick gradients, and blends the corners' dot products along
 * SCurve weights. The result is zero where all coordinates are whole numbers, because the offset
 * to that corner is zero, and the pattern repeats every 256 cells.
 */
namespace Game.Character.CameraEffects;

/// <summary>
/// Gradient noise in one, two and three dimensions. The tables are drawn from the engine's
/// random generator when made, so a seeded run repeats its noise.
/// </summary>
public class Perlin
{
    public const int B = 256;
    public const int BM = 255;
    public const int N = 4096;

    /// <summary>
    /// Twice the period plus two, so that a hash of up to 255 plus a cell index of up to 255 can be
    /// looked up without wrapping.
    /// </summary>
    private readonly int[] p = new int[B + B + 2];
    private readonly float[] g1 = new float[B + B + 2];
    private readonly float[] g2 = new float[(B + B + 2) * 2];
    private readonly float[] g3 = new float[(B + B + 2) * 3];

    public Perlin()
    {
        for (var i = 0; i < B; i++)
        {
            p[i] = i;
            g1[i] = Draw();
            g2[i * 2] = Draw();
            g2[i * 2 + 1] = Draw();
            Normalize2(i);
            g3[i * 3] = Draw();
            g3[i * 3 + 1] = Draw();
            g3[i * 3 + 2] = Draw();
            Normalize3(i);
        }
        // Swapping entries keeps p a permutation of 0 to 255, so every value read from it remains
        // a valid gradient index.
        for (var i = 0; i < B; i++)
        {
            var j = Random.Range(0, B);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Repeats the tables above B, so entry 256 + i equals entry i. The last two passes read
        // entries copied by the first two.
        for (var i = 0; i < B + 2; i++)
        {
            p[B + i] = p[i];
            g1[B + i] = g1[i];
            g2[(B + i) * 2] = g2[i * 2];
            g2[(B + i) * 2 + 1] = g2[i * 2 + 1];
            g3[(B + i) * 3] = g3[i * 3];
            g3[(B + i) * 3 + 1] = g3[i * 3 + 1];
            g3[(B + i) * 3 + 2] = g3[i * 3 + 2];
        }
    }

    public float Noise(float x)
    {
        Setup(x, out var bx0, out var bx1, out var rx0, out var rx1);
        var sx = SCurve(rx0);
        var u = rx0 * g1[p[bx0]];
        var v = rx1 * g1[p[bx1]];
        return Lerp(sx, u, v);
    }

    public float Noise(float x, float y)
    {
        Setup(x, out var bx0, out var bx1, out var rx0, out var rx1);
        Setup(y, out var by0, out var by1, out var ry0, out var ry1);
        var i = p[bx0];
        var j = p[bx1];
        // Hashing x first and then adding y gives each corner its own lookup, and cells sharing a
        // corner get the same gradient there, which keeps the noise continuous.
        var b00 = p[i + by0];
        var b10 = p[j + by0];
        var b01 = p[i + by1];
        var b11 = p[j + by1];
        var sx = SCurve(rx0);
        var sy = SCurve(ry0);
        var a = Lerp(sx, At2(b00, rx0, ry0), At2(b10, rx1, ry0));
        var b = Lerp(sx, At2(b01, rx0, ry1), At2(b11, rx1, ry1));
        return Lerp(sy, a, b);
    }

    public float Noise(float x, float y, float z)
    {
        Setup(x, out var bx0, out var bx1, out var rx0, out var rx1);
        Setup(y, out var by0, out var by1, out var ry0, out var ry1);
        Setup(z, out var bz0, out var bz1, out var rz0, out var rz1);
        var i = p[bx0];
        var j = p[bx1];
        var b00 = p[i + by0];
        var b10 = p[j + by0];
        var b01 = p[i + by1];
        var b11 = p[j + by1];
        var sx = SCurve(rx0);
        var sy = SCurve(ry0);
        var sz = SCurve(rz0);
        // The z index is added straight to the hash without another lookup in p, which relies on
        // g3 being doubled. This pass blends the near z face, the next one the far face.
        var a = Lerp(sx, At3(b00 + bz0, rx0, ry0, rz0), At3(b10 + bz0, rx1, ry0, rz0));
        var b = Lerp(sx, At3(b01 + bz0, rx0, ry1, rz0), At3(b11 + bz0, rx1, ry1, rz0));
        var c = Lerp(sy, a, b);
        a = Lerp(sx, At3(b00 + bz1, rx0, ry0, rz1), At3(b10 + bz1, rx1, ry0, rz1));
        b = Lerp(sx, At3(b01 + bz1, rx0, ry1, rz1), At3(b11 + bz1, rx1, ry1, rz1));
        var d = Lerp(sy, a, b);
        return Lerp(sz, c, d);
    }

    /// <summary>
    /// Maps a draw of 0 to -1 and 384 to 0.5. Without the float cast, integer division would lose
    /// the fractions.
    /// </summary>
    private static float Draw() => (Random.Range(0, B + B) - B) / (float)B;

    /// <summary>
    /// Runs from 0 to 1 with zero slope at both ends, so neighbouring cells join without a crease;
    /// 0.25 gives about 0.156.
    /// </summary>
    private static float SCurve(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    /// <summary>
    /// Adding N makes the cast round down for negative input too, as long as value stays above
    /// -4096. For -1.25, t is 4094.75, so b0 is 254, b1 is 255, r0 is 0.75 and r1 is -0.25.
    /// </summary>
    private static void Setup(float value, out int b0, out int b1, out float r0, out float r1)
    {
        var t = value + N;
        var it = (int)t;
        b0 = it & BM;
        b1 = (b0 + 1) & BM;
        r0 = t - it;
        r1 = r0 - 1f;
    }

    private float At2(int index, float rx, float ry) => rx * g2[index * 2] + ry * g2[index * 2 + 1];

    private float At3(int index, float rx, float ry, float rz) =>
        rx * g3[index * 3] + ry * g3[index * 3 + 1] + rz * g3[index * 3 + 2];

    private void Normalize2(int i)
    {
        var s = MathF.Sqrt(g2[i * 2] * g2[i * 2] + g2[i * 2 + 1] * g2[i * 2 + 1]);
        // A zero vector has no direction; it is left as it is, since dividing would store NaN.
        if (s <= 0f)
            return;
        g2[i * 2] /= s;
        g2[i * 2 + 1] /= s;
    }

    private void Normalize3(int i)
    {
        var x = g3[i * 3];
        var y = g3[i * 3 + 1];
        var z = g3[i * 3 + 2];
        var s = MathF.Sqrt(x * x + y * y + z * z);
        if (s <= 0f)
            return;
        g3[i * 3] = x / s;
        g3[i * 3 + 1] = y / s;
        g3[i * 3 + 2] = z / s;
    }
}
