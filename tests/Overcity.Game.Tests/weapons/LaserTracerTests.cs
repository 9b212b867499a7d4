/*
 * Raises a gun's after-attack event by hand and checks the line that the laser tracer draws, then
 * that it vanishes.
 */
using Game.Weapons;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

public sealed class LaserTracerTests
{
    /// <summary>
    /// The inactive line serves as the template the tracer draws from.
    /// </summary>
    private static (RangedWeapon Gun, LaserTracer Laser) Laser()
    {
        var template = new GameObject("LaserLine").AddComponent<LineRenderer>();
        template.gameObject.SetActive(false);
        var g = WeaponFixture.Gun(10, 10, 0);
        var laser = g.gameObject.AddComponent<LaserTracer>();
        laser.LaserTemplate = template;
        return (g, laser);
    }

    /// <summary>
    /// Points lie 5 units apart plus the end: 100 units give 21 points, and 12 units give 0, 5, 10
    /// and 12.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 21)]
    [InlineData(true, 12f, 4)]
    public void A_laser_line_runs_from_the_muzzle_to_the_hit_or_a_hundred_units(bool hit, float length, int points)
    {
        using var host = new HeadlessHost();
        var (g, laser) = Laser();
        g.LastHitDirectionVector = Vector3.UnitZ * 3f;
        // A zero position stands for no hit.
        g.LastHitPosition = hit ? g.Muzzle!.position + Vector3.UnitZ * length : Vector3.Zero;
        g.AfterAttackEvent!(g);
        var line = laser.CurrentLaser!;
        Assert.Equal(points, line.positionCount);
        Assert.Equal(g.Muzzle!.position, line.GetPosition(0));
        Assert.Equal(length, Vector3.Distance(line.GetPosition(0), line.GetPosition(points - 1)), 3);
        // Inner points may stray by up to 0.3; the ends may not.
        for (var i = 1; i < points - 1; i++)
            Assert.InRange(Vector3.Distance(line.GetPosition(i), g.Muzzle.position + Vector3.UnitZ * (i * 5f)), 0f, 0.2f * 1.5f);
        host.RunFrames(40);
        Assert.Equal(0, line.positionCount);
    }
}
