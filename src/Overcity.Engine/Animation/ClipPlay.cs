namespace Overcity.Engine.Animation;

/// <summary>A clip's share of a frame: weight and the unwrapped clip seconds it played from and to.</summary>
internal struct ClipPlay
{
    public AnimationClip clip;
    public float weight;
    public float from;
    public float to;
    public bool mirror;
}
