using Overcity.Engine.Navigation;

namespace Overcity.Content.Bosses;

/// <summary>
/// Bakes the arena's grid once its scene is in place (its colliders are found then) and adds it
/// beside the city's; the grid goes with the arena.
/// </summary>
public sealed class ArenaNavBaker : Behaviour
{
    public Vector3 Origin;

    public NavGrid? Grid { get; private set; }

    public bool Baked => Grid != null;

    protected override void Start() => Grid = BossArenaScene.Bake(gameObject, Origin);

    protected override void OnDestroy()
    {
        if (Grid != null)
            NavMesh.RemoveGrid(Grid);
        Grid = null;
    }
}
