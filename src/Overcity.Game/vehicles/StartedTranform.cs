namespace Game.Vehicle;

/// <summary>Where a wreck's loose part sat, so it can be put back before the wreck is pooled.</summary>
[Serializable]
public sealed class StartedTranform
{
    public GameObject? Object;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
}
