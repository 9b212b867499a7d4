namespace Game.Character.CharacterController;

public partial class AnimationController
{
    /// <summary>What the owner wants of the body this physics step; copied whole.</summary>
    public struct Input
    {
        /// <summary>Wanted move in world space, relative to the camera; its length is the speed fraction.</summary>
        public Vector3 camMove;

        /// <summary>Raw stick: x sideways, y forward, z 0.</summary>
        public Vector3 inputMove;
        public Vector3 lookPos;
        public bool crouch;
        public bool jump;
        public bool die;
        public bool reset;
        public bool smoothAimRotation;
        public bool aimTurn;
        public bool sprint;
        public bool shootRope;
        public bool fly;

        /// <summary>Must not be null.</summary>
        public AttackState AttackState;
    }
}
