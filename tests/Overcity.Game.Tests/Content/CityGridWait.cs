using Overcity.Content.Npcs;

namespace Overcity.Game.Tests.Content;

/// <summary>
/// The city's grid is worked out on a worker by wall time: city tests that need it step frames
/// and give the worker a little wall time on each until it is in use.
/// </summary>
public static class CityGridWait
{
    public static bool Ready(HeadlessHost host, int frames, int sleepMilliseconds = 20)
    {
        var bake = Object.FindObjectOfType<CityNavigationBake>()!;
        return host.RunUntil(() =>
        {
            if (!bake.Done)
                Thread.Sleep(sleepMilliseconds);
            return bake.Done;
        }, frames);
    }
}
