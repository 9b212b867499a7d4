using Overcity.Content;
using Overcity.Content.Bosses;
using Overcity.Content.City;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A mission's start ring in a park can be walked into from its exit: no bench or tree stands in the ring or on the way.</summary>
public sealed class MissionRingApproachTests
{
    // A bench is about 2 m long, a tree's trunk well under 1 m: this much room clears the hero's body too.
    private const float PropReach = 1.6f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void Nothing_stands_in_a_mission_ring_or_between_it_and_its_exit(int seed)
    {
        GameContent.RegisterAll();
        var plan = CityGenerator.Generate(seed);
        var missions = BossMissionList.Build(plan);
        Assert.Equal(2, missions.Count);
        foreach (var m in missions)
        {
            var ring = Flat(m.startPosition.position);
            var exit = Flat(m.exitPosition.position);
            foreach (var prop in plan.Props)
            {
                var p = Flat(prop.Position);
                Assert.False(Vector2.Distance(p, ring) < GameScene.MissionTriggerRadius + PropReach, m.missionId + ": a " + prop.Kind + " in the ring at " + prop.Position);
                Assert.False(DistanceToSegment(p, exit, ring) < PropReach, m.missionId + ": a " + prop.Kind + " on the way from the exit at " + prop.Position);
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
