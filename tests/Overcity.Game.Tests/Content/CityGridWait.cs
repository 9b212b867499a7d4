using Overcity.Content.Npcs;

namespace Overcity.Game.Tests.Content;

/// <summary>
/// City tests that need the city's navigation grid: the tests bake it as the city loads
/// (<see cref="CityNavigationBake.BakeWhileLoading"/>), so it is in use within the first frames.
/// </summary>
public static class CityGridWait
{
    public static bool Ready(HeadlessHost host, int frames)
    {
        var bake = Object.FindObjectOfType<CityNavigationBake>()!;
        return host.RunUntil(() => bake.Done, frames);
    }
}
