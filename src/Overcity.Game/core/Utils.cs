namespace Game.GlobalComponent;

/// <summary>The vehicle model set-up's name for <see cref="GameUtils.CopyTransforms"/>.</summary>
public static class Utils
{
    public static void CopyTransforms(Transform source, Transform target) => GameUtils.CopyTransforms(source, target);
}
