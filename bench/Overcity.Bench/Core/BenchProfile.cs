using Game.GlobalComponent;

namespace Overcity.Bench.Core;

/// <summary>
/// The city's traffic reads the player's level; a bench world without the profile's manager
/// would throw (and allocate) on every traffic tick, which buries what the bench measures.
/// </summary>
public static class BenchProfile
{
    public static void Ensure()
    {
        if (PlayerInfoManager.Instance == null)
            new GameObject("info").AddComponent<PlayerInfoManager>();
    }
}
