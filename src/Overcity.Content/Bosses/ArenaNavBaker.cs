namespace Overcity.Content.Bosses;

/// <summary>Bakes the arena's grid once its scene is in place, so its colliders are found.</summary>
public sealed class ArenaNavBaker : Behaviour
{
    public Vector3 Origin;

    public bool Baked { get; private set; }

    protected override void Start()
    {
        BossArenaScene.Bake(Origin);
        Baked = true;
    }
}
