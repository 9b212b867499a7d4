namespace Game.Enemy;

/// <summary>The police response per wanted star (element k-1 for k stars), read by the traffic spawner.</summary>
public class PoliceInterest : ScriptableObject
{
    public PoliceStarData[] Data = [];
    public AnimationCurve transformerMaxCountCurve = new();

    /// <summary>The traffic spawner may add transforming robots that are not police.</summary>
    public bool WildTransformers;

    /// <summary>The record for a star count (1 to 5), or null for 0 stars or beyond the table.</summary>
    public PoliceStarData? ForStars(int stars) => stars >= 1 && stars <= Data.Length ? Data[stars - 1] : null;

    public void SetDefaultData(int arrayLehgth)
    {
        Data = new PoliceStarData[Math.Max(0, arrayLehgth)];
        for (var i = 0; i < Data.Length; i++)
            Data[i] = new PoliceStarData();
    }

    public void SetDefaultTransformerCurve() =>
        transformerMaxCountCurve = new AnimationCurve(
            new Keyframe(0f, 1f, 0.125f, 0.125f),
            new Keyframe(8f, 2f, 0.125f, 0.125f),
            new Keyframe(16f, 3f, 0.125f, 0.125f));
}
