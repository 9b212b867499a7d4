/*
 * Holds the settings of a fade and the arithmetic on its progress. The caller owns the progress
 * value, passes it in and stores the result, so no running state is kept here.
 */
namespace Game.UI;

/// <summary>How a panel fades in: the alpha curve, speed, and the slide along one axis.</summary>
public class PresentationConfig
{
    public enum MoveAxis
    {
        X = 0,
        Y = 1,
    }

    [Serializable]
    public class Config
    {
        public AnimationCurve alphaCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        public float animationSpeed = 2f;
        public MoveAxis axis = MoveAxis.Y;
        public float deltaPosition = -40f;
    }

    public Config config = new();

    public float DeltaPosition => config.deltaPosition;

    public MoveAxis Axis => config.axis;

    /// <summary>
    /// Not clamped, so the result can pass 1; at speed 2, progress goes from 0 to 1 in half a
    /// second.
    /// </summary>
    public float IncreaseAnimationProgress(float progress, float time) => progress + config.animationSpeed * time;

    public float DecreaseAnimationProgress(float progress, float time) => progress - config.animationSpeed * time;

    public float EvaluateAnimation(float progress) => config.alphaCurve.Evaluate(progress);
}
