using Game.Character.CharacterController;

namespace Game.Enemy;

public partial class SmartHumanoidAnimationController
{
    /// <summary>One frame's move wish from the fighter.</summary>
    public struct Input
    {
        /// <summary>The desired world move.</summary>
        public Vector3 CamMove;

        /// <summary>x and z the sideways step, y the smoothed speed.</summary>
        public Vector3 InputMove;

        public Vector3 LookPos;
        public bool SmoothAimRotation;
        public bool AimTurn;
        public AttackState? AttackState;
    }
}
