/*
 * Poses the preview dummy by writing the number of a PreviewAnimType into one integer of its
 * animator, and remembers the pose last asked for. PreviewManager.AnimateDummy requests a pose for
 * each item shown, and OnEnable writes the remembered one again when a hidden dummy returns. The
 * animator receives the enum's plain numbers, so renumbering a member changes which value its
 * state graph sees.
 */
using Overcity.Engine.Animation;

namespace Game.Shop;

/// <summary>The preview dummy's pose: an integer on its animator, one state per <see cref="PreviewAnimType"/>.</summary>
public partial class PrevewAnimationController : Behaviour
{
    public const string AnimationStateName = "AnimationType";

    public Animator? animator;
    public PreviewAnimType animationToPlay = PreviewAnimType.Rifle;

    private static readonly int animationStateHash = Animator.StringToHash(AnimationStateName);
    private PreviewAnimType currenAnimType = PreviewAnimType.Idle;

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
    public PreviewAnimType Current => currenAnimType;

    public void SetPreviewAnimation(PreviewAnimType animaType)
    {
        // The current pose was already written on request or by OnEnable, so a repeat needs no
        // second write.
        if (animaType == currenAnimType)
            return;
        if (animator == null)
            animator = GetComponent<Animator>();
        if (animator != null)
            animator.SetInteger(animationStateHash, (int)animaType);
        // Stored even when no animator was found, so that a later OnEnable with one can apply it.
        currenAnimType = animaType;
    }

    protected override void Awake()
    {
        if (animator == null)
            animator = GetComponent<Animator>();
    }

    // A dummy shown again keeps the pose it was last given.
    protected override void OnEnable()
    {
        if (animator != null)
            animator.SetInteger(animationStateHash, (int)currenAnimType);
    }
}
