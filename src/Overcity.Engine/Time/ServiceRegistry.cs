namespace Overcity.Engine;

/// <summary>
/// One instance of a module (physics world, animator system, ...) per engine loop, made on
/// first use. Lookups are a static field read once the service exists.
/// </summary>
public static class ServiceRegistry
{
    private static readonly List<(int Generation, IDisposable Service)> disposables = new();

    /// <summary>The loop's instance of <typeparamref name="T"/>; made (and attached) on first use.</summary>
    public static T Get<T>() where T : class, new()
    {
        var loop = EngineLoop.Current;
        if (Slot<T>.generation == loop.generation && Slot<T>.value is { } v)
            return v;
        var made = new T();
        Slot<T>.value = made;
        Slot<T>.generation = loop.generation;
        if (made is IEngineService service)
            service.Attach(loop);
        if (made is IDisposable d)
            disposables.Add((loop.generation, d));
        return made;
    }

    /// <summary>The loop's instance if it was made already, else null.</summary>
    public static T? Peek<T>() where T : class =>
        EngineLoop.HasCurrent && Slot<T>.generation == EngineLoop.Current.generation ? Slot<T>.value : null;

    internal static void DisposeFor(EngineLoop loop)
    {
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            if (disposables[i].Generation != loop.generation)
                continue;
            try
            {
                disposables[i].Service.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            disposables.RemoveAt(i);
        }
    }

    private static class Slot<T> where T : class
    {
        public static T? value;
        public static int generation;
    }
}
