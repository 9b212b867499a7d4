/*
 * Extends the single laser to a pair: ShootLaser draws one line per muzzle with the inherited
 * LineFromMuzzle, each into its own renderer field. The second muzzle is optional, and nothing is
 * drawn unless the weapon is a FireEyes with a first muzzle.
 */
using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>The two laser lines of the eyes: one from each muzzle.</summary>
public class FireEyesTracer : LaserTracer
{
    protected LineRenderer? secondLaser;

    public LineRenderer? SecondLaser => secondLaser != null ? secondLaser : null;

    public override void ShootLaser()
    {
        if (!isActiveAndEnabled || currentRangedWeapon is not FireEyes eyes || eyes.Muzzle == null)
            return;
        LineFromMuzzle(eyes.Muzzle, ref currentLaser);
        if (eyes.SecondMuzzle != null)
            LineFromMuzzle(eyes.SecondMuzzle, ref secondLaser);
    }

    protected override void Update()
    {
        if (secondLaser == null)
            return;
        base.Update();
        // Zero points hide the line but keep the renderer for the next shot.
        if (Time.time > lastLaserTime + LifeTime && secondLaser.positionCount != 0)
            secondLaser.positionCount = 0;
    }

    protected override void OnDisable()
    {
        if (secondLaser == null)
            return;
        base.OnDisable();
        ReleaseLine(ref secondLaser);
    }
}
