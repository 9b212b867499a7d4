using Game.Character.CharacterController;
using Game.Weapons;

namespace Overcity.Window.Tests.Weapons;

/// <summary>Fires the gun once along +X on the given frame.</summary>
public sealed class ShotAtFrame : Behaviour
{
    public RangedWeapon? Gun;
    public HitEntity? Owner;
    public int Frame = 3;

    private int frame;

    protected override void Update()
    {
        if (++frame == Frame && Gun != null)
            Gun.Attack(Owner, Vector3.UnitX);
    }
}
