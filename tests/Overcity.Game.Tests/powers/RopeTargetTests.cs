/*
 * Checks the pure calculations behind the rope power: which ray hit it takes, how long its ray is
 * and how strongly it drags. No ray is cast. Build turns a scene written as text into hand-made
 * hits, and ChooseRopeTarget walks them with the layer masks declared here, giving back an index
 * and a kind. An index of -1 goes together with the kind None.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Powers;

public sealed class RopeTargetTests
{
    /// <summary>
    /// Limit passed for telling steep surfaces from flat ones; the scenes use normals that are
    /// exactly horizontal or exactly vertical, so they stay well clear of it.
    /// </summary>
    private const float ClimbDot = 0.5f;

    /// <summary>
    /// The two masks overlap on SimpleStaticObject. That is why the same "wall" scene gives Wall in
    /// normal play but Drag when superFly is set. ComplexStaticObject is in the wall mask alone, so
    /// the flat roof cannot be picked as something to drag either.
    /// </summary>
    private static readonly LayerMask walls = (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);
    private static readonly LayerMask drag = (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.SimpleStaticObject);
    private static readonly LayerMask block = 1 << ProjectLayers.DoNotShootThrough;

    // Hits along a ray, nearest first: (layer, tag, distance from the camera, normal is steep).
    public static TheoryData<string, int, AnimationController.RopeTargetKind, bool, bool, bool> Cases => new()
    {
        { "wall", 0, AnimationController.RopeTargetKind.Wall, false, false, false },
        { "own body, then wall", 1, AnimationController.RopeTargetKind.Wall, false, false, false },
        { "blocker, then wall", -1, AnimationController.RopeTargetKind.None, false, false, false },
        { "too near, then prop", 1, AnimationController.RopeTargetKind.Drag, false, false, false },
        { "flat roof, then prop", 1, AnimationController.RopeTargetKind.Drag, false, false, false },
        { "wall", 0, AnimationController.RopeTargetKind.Drag, true, false, false },
        { "prop", -1, AnimationController.RopeTargetKind.None, false, true, false },
        { "prop", -1, AnimationController.RopeTargetKind.None, false, false, true },
        { "prop, then blocker", 0, AnimationController.RopeTargetKind.Drag, false, false, false },
    };

    /// <summary>
    /// The three flags are superFly, glide and wallClimbing, in the order of the data rows. Gliding
    /// or climbing refuses even a good prop, while a blocker matters only if it comes before the
    /// first usable hit: "prop, then blocker" still gives index 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rope_takes_the_first_usable_hit_and_stops_at_a_blocking_layer(string scene, int expected, AnimationController.RopeTargetKind kind, bool superFly, bool glide, bool wallClimbing)
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var hits = Build(scene);
        var i = AnimationController.ChooseRopeTarget(hits, hits.Length, Vector3.Zero, superFly, glide, wallClimbing, true, ClimbDot, walls, drag, block, out var k);
        Assert.Equal(expected, i);
        Assert.Equal(kind, k);
    }

    [Fact]
    public void Without_wall_climbing_a_wall_is_no_flight_target()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var hits = Build("wall");
        // The drag mask is 0 here because the wall's layer is also in the usual drag mask; with
        // that mask the wall could still be taken as a drag target and the test would not isolate
        // the missing climbing ability.
        var i = AnimationController.ChooseRopeTarget(hits, 1, Vector3.Zero, false, false, false, false, ClimbDot, walls, 0, block, out var k);
        Assert.Equal(-1, i);
        Assert.Equal(AnimationController.RopeTargetKind.None, k);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(60f, 200f)]
    [InlineData(-60f, 200f)]
    public void The_rope_reaches_100_horizontally_at_any_pitch(float pitchUp, float length)
    {
        // The limit applies to the horizontal part of the ray. At 60 degrees up or down that part
        // is cos 60 = 0.5 of the length, so the ray must be 100 / 0.5 = 200 long.
        var a = pitchUp * MathF.PI / 180f;
        var d = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        Assert.Equal(length, AnimationController.RopeRayLength(d, 100f), 2);
    }

    /// <summary>
    /// A vertical direction has no horizontal part, so the horizontal limit is never reached and
    /// the length is infinite.
    /// </summary>
    [Fact]
    public void A_shot_straight_up_has_no_length_limit() =>
        Assert.True(float.IsPositiveInfinity(AnimationController.RopeRayLength(Vector3.UnitY, 100f)));

    /// <summary>
    /// The rows fit 24 - (distance - 50)² / 100. At 10 that is 24 - 16 = 8, at 120 it is 24 - 49 =
    /// -25, and it crosses zero near 1 and 99.
    /// </summary>
    [Theory]
    [InlineData(50f, 24f)]
    [InlineData(10f, 8f)]
    [InlineData(1f, -0.01f)]
    [InlineData(98.99f, 0f)]
    [InlineData(120f, -25f)]
    public void The_drag_pulls_hardest_at_50_and_pushes_away_outside_its_span(float distance, float scale) =>
        Assert.Equal(scale, AnimationController.ForceScale(distance), 2);

    /// <summary>
    /// Splits the text at ", then " and makes one hit per name, in the order written. A name the
    /// switch doesn't know throws, so a misspelt scene can't pass unnoticed.
    /// </summary>
    private static RaycastHit[] Build(string scene)
    {
        var parts = scene.Split(", then ");
        var hits = new RaycastHit[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var (layer, tag, distance, steep) = parts[i] switch
            {
                "wall" => (ProjectLayers.SimpleStaticObject, "Untagged", 10f, true),
                "flat roof" => (ProjectLayers.ComplexStaticObject, "Untagged", 8f, false),
                "own body" => (ProjectLayers.Player, "Player", 2f, true),
                "blocker" => (ProjectLayers.DoNotShootThrough, "Untagged", 5f, true),
                "too near" => (ProjectLayers.SimpleStaticObject, "Untagged", 0.8f, true),
                "prop" => (ProjectLayers.SmallDynamic, "Untagged", 12f, true),
                _ => throw new ArgumentException(parts[i]),
            };
            // A real object is needed because layer and tag belong to the game object and are
            // reached through the hit's collider.
            var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
            go.layer = layer;
            go.tag = tag;
            hits[i] = new RaycastHit
            {
                collider = go.GetComponent<Collider>()!,
                distance = distance + i * 0.01f,
                point = new Vector3(0f, 0f, distance + i * 0.01f),
                normal = steep ? -Vector3.UnitZ : Vector3.UnitY,
            };
        }
        return hits;
    }
}
