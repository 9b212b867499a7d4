namespace Overcity.Engine;

/// <summary>The handlers of one frame stage, kept sorted by order.</summary>
internal sealed class StageHandlers
{
    private (int Order, Action Handler)[] items = Array.Empty<(int, Action)>();

    public void Add(int order, Action handler)
    {
        var list = new List<(int Order, Action Handler)>(items) { (order, handler) };
        // Stable: equal orders keep the order they were added in.
        items = list.Select((x, i) => (x, i)).OrderBy(p => p.x.Order).ThenBy(p => p.i).Select(p => p.x).ToArray();
    }

    public void Remove(Action handler)
    {
        items = items.Where(x => x.Handler != handler).ToArray();
    }

    public void Run()
    {
        var snapshot = items;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i].Handler();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
