namespace Game.Weapons;

/// <summary>The puff of a shot into the city itself (walls, streets), which has no hit entity.</summary>
public class DustHitEffect : BaseHitEffect
{
    private static DustHitEffect? instance;

    public static DustHitEffect? Instance => instance != null ? instance : null;

    protected override void Register()
    {
        if (instance == null)
            instance = this;
    }
}
