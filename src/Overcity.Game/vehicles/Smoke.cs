namespace Game.Vehicle;

/// <summary>The smoke effect a vehicle shows at one stage.</summary>
[Serializable]
public sealed class Smoke
{
    public SmokeState SmokeState;
    public GameObject? SmokeParticle;
}
