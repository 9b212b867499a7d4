using Game.GlobalComponent;

namespace Overcity.Content.Ui;

/// <summary>
/// Fills a template's pool with enough copies when the scene starts (the pool manager is not
/// reachable while the scene is being built), so many takers at once do not leave the pool
/// refilling in the background for half a minute.
/// </summary>
public sealed class PoolPrefill : Behaviour
{
    public GameObject? Template;
    public int Count;

    protected override void Start()
    {
        if (Template != null)
            PoolManager.Instance.InitPoolingPrefab(Template, Count);
    }
}
