namespace Game.Shop;

/// <summary>The preview dummy's pose set; the pose an item asks for is one of <see cref="PreviewAnimType"/>.</summary>
public partial class PrevewAnimationController : Behaviour
{
    public enum PreviewAnimType
    {
        None = -1,
        Idle = 0,
        Rifle = 1,
        Pistol = 2,
        Melee = 3,
        Shotgun = 4,
        Minigun = 5,
        RPG = 6,
        Braslet = 7,
        Body = 8,
        Hands = 9,
        Legs = 10,
        Knife = 11,
        BaseBoll = 12,
        ShowMeThatShit = 13,
        AXE = 14,
        IronFly = 15,
        ShootRope = 16,
        SuperLanding = 17,
        ClimbWalls = 18,
        SuperKick = 19,
        LaserTrans = 20,
    }

    /// <summary>The pose now shown.</summary>
    public PreviewAnimType Current { get; private set; } = PreviewAnimType.Idle;

    public void Play(PreviewAnimType type) => Current = type;
}
