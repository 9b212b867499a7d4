/*
 * Holds the tuning weights for the look IK; the eyes start at zero.
 */
namespace Game.Character.CharacterController;

/// <summary>Weights of the look IK.</summary>
[Serializable]
public class LookAtWeights
{
    public float weight = 1f;
    public float bodyWeight = 0.2f;
    public float headWeight = 2.5f;
    public float eyesWeight;
    public float clampWeight = 0.5f;
}
