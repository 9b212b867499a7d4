namespace Overcity.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A bool that the first transition using it clears.</summary>
    Trigger = 9,
}
