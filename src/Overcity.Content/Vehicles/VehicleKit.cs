/*
 * Builds vehicle geometry by adding flat-coloured faces to a MeshBuilder that the caller owns. The
 * shapes come down to Quad and Triangle, which work out one normal per face and turn it to the
 * side the caller calls outward, so corners may be given in either direction. Several shapes can
 * go into one builder before ToMesh turns it into a named mesh, which is how a body, its glass and
 * its wheels end up in a single mesh. The class keeps no state besides its palette. The shell and
 * the cabin meet only because both work out the beltline with the same formula.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// The low-poly vehicle kit: flat-shaded quads with vertex colours — lofted shells, glass
/// cabins, rimmed wheels, lights, frames. Everything is built with +Z forward, +Y up, the
/// body's origin on the ground between the axles.
/// </summary>
public static class VehicleKit
{
    /// <summary>
    /// The palette is written into the vertices, so a single material can show glass, rubber and
    /// metal in one mesh. Alpha is 1 for the glass too: it is a dark opaque colour, not a
    /// see-through one.
    /// </summary>
    public static readonly Color Glass = new(0.16f, 0.22f, 0.3f, 1f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Color Rim = new(0.72f, 0.72f, 0.75f, 1f);
    public static readonly Color Chrome = new(0.6f, 0.6f, 0.62f, 1f);
    public static readonly Color HeadLight = new(1f, 0.97f, 0.8f, 1f);
    public static readonly Color TailLight = new(0.45f, 0.05f, 0.05f, 1f);
    public static readonly Color TailLightOn = new(1f, 0.1f, 0.08f, 1f);
    public static readonly Color Skin = new(0.85f, 0.65f, 0.5f, 1f);
    public static readonly Color Cloth = new(0.2f, 0.25f, 0.4f, 1f);

    /// <summary>A quad of one flat colour; the winding follows the outward direction.</summary>
    public static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        // The normal comes from the half a, b, c. When two of those corners coincide or the three
        // lie on a line, its length is near zero and the other half, a, c, d, is used, so a quad
        // may collapse into a triangle. At least one half must have an area, or there is no
        // direction to normalise.
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
            n = Vector3.Cross(c - a, d - a);
        n = Vector3.Normalize(n);
        // Only the sign of the dot product counts, so outward may be rough and need not have unit
        // length. Box relies on this: its left and right faces list their corners in the same
        // order, which gives +X for both, and the left one is flipped here.
        if (Vector3.Dot(n, outward) < 0f)
            n = -n;
        // Each face gets four vertices of its own. Sharing them with a neighbour would force one
        // normal on both faces and lose the flat shading.
        var i0 = mb.AddVertex(a, n, Vector2.Zero, color);
        var i1 = mb.AddVertex(b, n, Vector2.UnitX, color);
        var i2 = mb.AddVertex(c, n, Vector2.One, color);
        var i3 = mb.AddVertex(d, n, Vector2.UnitY, color);
        mb.AddQuad(i0, i1, i2, i3, n);
    }

    /// <summary>
    /// Works as Quad does, with one normal turned towards outward, but there is no second half to
    /// fall back on: the three corners must not lie on a line.
    /// </summary>
    public static void Triangle(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, outward) < 0f)
            n = -n;
        var i0 = mb.AddVertex(a, n, Vector2.Zero, color);
        var i1 = mb.AddVertex(b, n, Vector2.UnitX, color);
        var i2 = mb.AddVertex(c, n, Vector2.One, color);
        mb.AddTriangle(i0, i1, i2, n);
    }

    /// <summary>
    /// Takes the centre and the full size, not half extents. The six faces share no corners, so a
    /// box costs 24 vertices.
    /// </summary>
    public static void Box(MeshBuilder mb, Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        // Turns signs into a corner: P(1, -1, 1) is the right, bottom, front one.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(mb, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, Vector3.UnitX);
        Quad(mb, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, -Vector3.UnitX);
        Quad(mb, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitY);
        Quad(mb, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, -Vector3.UnitY);
        Quad(mb, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitZ);
        Quad(mb, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, -Vector3.UnitZ);
    }

    /// <summary>
    /// The car's lower shell lofted through sections along its length (bumper, wheel arches,
    /// cabin, tail), each a six-point ring with chamfered upper edges.
    /// </summary>
    public static void LowerShell(MeshBuilder mb, VehicleLook look, Color paint)
    {
        // The sill height, just over half the wheel radius. Cabin and the car's doors repeat this
        // formula and the next one, so change them together or the parts come apart.
        var g = look.WheelRadius * 0.55f;
        // The beltline lies halfway between sill and roof, or at 55% on boxy bodies. Pregunta:
        // sill 0.34 * 0.55 = 0.187, belt 0.187 + (1.4 - 0.187) * 0.5 = 0.7935.
        var belt = g + (look.Height - g) * (look.Boxy ? 0.55f : 0.5f);
        var hl = look.Length * 0.5f;
        var hw = look.Width * 0.5f;
        (float Z, float Top, float Half)[] sections =
        [
            (-hl, belt - 0.12f, hw * 0.9f),
            (-hl + 0.35f, belt, hw),
            (hl - 0.45f, belt - (look.Boxy ? 0f : 0.08f), hw),
            (hl, belt - (look.Boxy ? 0.05f : 0.22f), hw * 0.9f),
        ];
        var rings = new Vector3[sections.Length][];
        for (var s = 0; s < sections.Length; s++)
        {
            var (z, top, half) = sections[s];
            // The ring runs floor left, floor right, right side, roof edge right, roof edge left,
            // left side. The chamfer drops 0.08 and cuts 12% off the half width. Cap picks points
            // by these indices, so the order must hold.
            rings[s] =
            [
                new(-half, g, z), new(half, g, z), new(half, top - 0.08f, z),
                new(half * 0.88f, top, z), new(-half * 0.88f, top, z), new(-half, top - 0.08f, z),
            ];
        }
        // Joins each ring to the next, tail to nose: four rings make three spans of six panels, 18
        // quads.
        for (var s = 0; s + 1 < rings.Length; s++)
        {
            var a = rings[s];
            var b = rings[s + 1];
            for (var k = 0; k < 6; k++)
            {
                // Wraps round, so point 5 joins point 0 and closes the left side.
                var k1 = (k + 1) % 6;
                var mid = (a[k] + a[k1] + b[k] + b[k1]) * 0.25f;
                // Outward points away from the shell's centre line at mid height. The floor's
                // middle lies below it and faces down, the top lies above and faces up. Z is left
                // at zero because these panels run along the length.
                var outward = new Vector3(mid.X, mid.Y - (g + belt) * 0.5f, 0f);
                Quad(mb, a[k], a[k1], b[k1], b[k], paint, outward);
            }
        }
        // The loft is an open tube, so both ends need closing.
        Cap(mb, rings[0], paint, -Vector3.UnitZ);
        Cap(mb, rings[^1], paint, Vector3.UnitZ);
    }

    /// <summary>The glass cabin: a sloped prism on the beltline with a painted roof.</summary>
    public static void Cabin(MeshBuilder mb, VehicleLook look, Color paint, Color glass)
    {
        var g = look.WheelRadius * 0.55f;
        var belt = g + (look.Height - g) * (look.Boxy ? 0.55f : 0.5f);
        var len = look.Length * look.CabinShare;
        // Boxy cabins start 0.2 in front of the tail; the others lie around the middle, slightly
        // to the rear. Pregunta: length 1.89, back -1.04, front 0.85. The van: length 4, back
        // -2.3, front 1.7.
        var back = look.Boxy ? -look.Length * 0.5f + 0.2f : -len * 0.55f;
        var front = back + len;
        var slope = look.Boxy ? 0.15f : len * 0.22f;
        var bw = look.Width * 0.44f;
        var tw = look.Width * 0.37f;
        var h = look.Height;
        Vector3 b0 = new(-bw, belt, back), b1 = new(bw, belt, back), b2 = new(bw, belt, front), b3 = new(-bw, belt, front);
        // The roof is narrower than the base, and its rear edge moves in by only 60% of the
        // windscreen's slope, so the rear window stands steeper. There is no floor quad, as the
        // shell lies beneath.
        Vector3 t0 = new(-tw, h, back + slope * 0.6f), t1 = new(tw, h, back + slope * 0.6f), t2 = new(tw, h, front - slope), t3 = new(-tw, h, front - slope);
        Quad(mb, b0, b1, t1, t0, glass, -Vector3.UnitZ);
        Quad(mb, b2, b3, t3, t2, glass, Vector3.UnitZ);
        Quad(mb, b1, b2, t2, t1, glass, Vector3.UnitX);
        Quad(mb, b3, b0, t0, t3, glass, -Vector3.UnitX);
        Quad(mb, t0, t1, t2, t3, paint, Vector3.UnitY);
    }

    /// <summary>A wheel about the X axis: tyre tread, outer sidewall and a rim disc.</summary>
    public static void Wheel(MeshBuilder mb, Vector3 center, float radius, float width, bool rimOutward, int segments = 10)
    {
        var hw = width * 0.5f;
        // Picks the face that shows the rim: the one away from the body's centre line. A wheel at
        // X = 0, or a call without rimOutward, takes the +X face. The value is exactly 1 or -1,
        // which makes the equality test against s below reliable.
        var side = rimOutward ? MathF.Sign(center.X == 0f ? 1f : center.X) : 1f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1));
            var o0 = center + d0 * radius;
            var o1 = center + d1 * radius;
            // One flat strip of tread per segment, 36 degrees wide at the default ten. The mean of
            // the two spoke directions points straight out from the strip's middle.
            Quad(mb, o0 - Vector3.UnitX * hw, o1 - Vector3.UnitX * hw, o1 + Vector3.UnitX * hw, o0 + Vector3.UnitX * hw, Tyre, (d0 + d1) * 0.5f);
            foreach (var s in new[] { -1f, 1f })
            {
                var face = center + Vector3.UnitX * (hw * s);
                var rim = s == side ? Rim : Tyre;
                // The sidewall covers the outer 38% of the radius. The disc inside it is a fan
                // meeting at a hub point 0.02 beyond the face, so it bulges slightly.
                Quad(mb, face + d0 * radius, face + d1 * radius, face + d1 * radius * 0.62f, face + d0 * radius * 0.62f, Tyre, Vector3.UnitX * s);
                Triangle(mb, face + d0 * radius * 0.62f, face + d1 * radius * 0.62f, face + Vector3.UnitX * (0.02f * s), rim, Vector3.UnitX * s);
            }
        }
    }

    /// <summary>A seated driver: torso, head, thighs and arms forward to the wheel.</summary>
    public static void SeatedDriver(MeshBuilder mb, Vector3 hip)
    {
        // Offsets are added to the hip without rotation, so the figure sits upright facing +Z. The
        // torso spans 0.045 to 0.595 above the hip and the head starts at 0.61.
        Box(mb, hip + new Vector3(0f, 0.32f, -0.05f), new Vector3(0.42f, 0.55f, 0.26f), Cloth);
        Box(mb, hip + new Vector3(0f, 0.74f, -0.02f), new Vector3(0.22f, 0.26f, 0.24f), Skin);
        Box(mb, hip + new Vector3(-0.12f, 0.02f, 0.22f), new Vector3(0.16f, 0.16f, 0.5f), Cloth);
        Box(mb, hip + new Vector3(0.12f, 0.02f, 0.22f), new Vector3(0.16f, 0.16f, 0.5f), Cloth);
        Box(mb, hip + new Vector3(-0.2f, 0.42f, 0.2f), new Vector3(0.1f, 0.1f, 0.45f), Cloth);
        Box(mb, hip + new Vector3(0.2f, 0.42f, 0.2f), new Vector3(0.1f, 0.1f, 0.45f), Cloth);
    }

    public static Mesh ToMesh(MeshBuilder mb, string name)
    {
        var mesh = mb.ToMesh();
        mesh.name = name;
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Cap(MeshBuilder mb, Vector3[] ring, Color color, Vector3 outward)
    {
        // Splits the six-point end into the rectangle below the chamfer and the tapered strip
        // above it.
        Quad(mb, ring[0], ring[1], ring[2], ring[5], color, outward);
        Quad(mb, ring[5], ring[2], ring[3], ring[4], color, outward);
    }
}
