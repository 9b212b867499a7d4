namespace Game.Weapons;

/// <summary>A ranged weapon with a second muzzle; its tracer draws two laser lines.</summary>
public class FireEyes : RangedWeapon
{
    public Transform? SecondMuzzle;
}
